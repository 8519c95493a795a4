# Installs, when missing, the system packages the app and its tests need (apt-get; sudo when not root).
apt_install() {
  local sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "quillory: please install: $*" >&2
    return 0
  fi
  echo "quillory: installing $*" >&2
  $sudo apt-get update -qq >&2 || true
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "$@" >&2
}

ensure_runtime_deps() {
  command -v dotnet >/dev/null 2>&1 || { echo "quillory: the .NET SDK (10) is required: https://dotnet.microsoft.com" >&2; exit 1; }
  local missing=() fonts=""
  # Read the list whole: grep -q closing the pipe early would fail the check under pipefail.
  command -v fc-list >/dev/null 2>&1 && fonts="$(fc-list : family 2>/dev/null || true)"
  command -v fc-list >/dev/null 2>&1 || missing+=(fontconfig)
  [[ "$fonts" == *"Noto Sans Thai"* ]] || missing+=(fonts-noto-core)
  [[ "$fonts" == *"Noto Sans CJK"* ]] || missing+=(fonts-noto-cjk)
  [ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || missing+=(libgl1 libgl1-mesa-dri)
  [ ${#missing[@]} -eq 0 ] || apt_install "${missing[@]}"
}

ensure_test_deps() {
  ensure_runtime_deps
  command -v xvfb-run >/dev/null 2>&1 || apt_install xvfb xauth libgl1-mesa-dri
}
