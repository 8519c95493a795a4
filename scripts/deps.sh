# Installs, when missing, the system packages the app and its tests need (apt-get; sudo when not root).
apt_install() {
  local sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "quillory: please install: $*" >&2
    return 0
  fi
  echo "quillory: installing $*" >&2
  # Parallel installs wait for the package lock instead of failing.
  $sudo apt-get -o DPkg::Lock::Timeout=300 update -qq >&2 || true
  DEBIAN_FRONTEND=noninteractive $sudo apt-get -o DPkg::Lock::Timeout=300 install -y -qq "$@" >&2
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
  # The big pointer is an X cursor made with Xcursor.
  [ -e /usr/lib/x86_64-linux-gnu/libXcursor.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libXcursor.so.1 ] || missing+=(libxcursor1)
  # The time-lapse videos are encoded by ffmpeg (ffprobe, in the same package, reads them back in the tests).
  command -v ffmpeg >/dev/null 2>&1 || missing+=(ffmpeg)
  # Sharing puts the picture on the clipboard through the display server's clipboard tool.
  if [ -n "${WAYLAND_DISPLAY:-}" ]; then command -v wl-copy >/dev/null 2>&1 || missing+=(wl-clipboard)
  else command -v xclip >/dev/null 2>&1 || missing+=(xclip); fi
  [ ${#missing[@]} -eq 0 ] || apt_install "${missing[@]}"
}

ensure_test_deps() {
  ensure_runtime_deps
  command -v xvfb-run >/dev/null 2>&1 || apt_install xvfb xauth libgl1-mesa-dri
  # The kiosk window test drives and measures the window on its own virtual screen.
  { command -v xdotool && command -v xwininfo && command -v xdpyinfo && command -v xprop; } >/dev/null 2>&1 || apt_install xdotool x11-utils
  # The own-page tests convert a drawing into BMP and GIF, formats the app reads but does not write.
  command -v convert >/dev/null 2>&1 || apt_install imagemagick
  # The file chooser test plays the desktop portal on a bus of its own.
  command -v dbus-daemon >/dev/null 2>&1 || apt_install dbus-daemon
  # A PDF's first page becomes a page through pdftoppm.
  command -v pdftoppm >/dev/null 2>&1 || apt_install poppler-utils
  ensure_test_printer
  ensure_packaging_deps
}

# The printing tests print for real: the printing system (cupsd), its PDF back end, and one queue whose files land
# in one folder. cupsd is started directly where no service manager runs it (a container on CI).
test_printer="QuilloryTestPDF"
test_printer_out="/var/spool/quillory-test-pdf"
ensure_test_printer() {
  local sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  if ! command -v lp >/dev/null 2>&1 || ! command -v cupsd >/dev/null 2>&1 || [ ! -e /usr/lib/cups/backend/cups-pdf ]; then
    apt_install cups cups-client printer-driver-cups-pdf
  fi
  if ! lpstat -r 2>/dev/null | grep -q "is running"; then
    echo "quillory: starting the printing system (cupsd)" >&2
    $sudo mkdir -p /run/cups
    $sudo cupsd >&2 || true
    local i
    for i in $(seq 1 50); do lpstat -r 2>/dev/null | grep -q "is running" && break; sleep 0.2; done
  fi
  $sudo mkdir -p "$test_printer_out"
  $sudo chmod 1777 "$test_printer_out"
  printf 'Out %s\nAnonDirName %s\nLabel 1\nUserUMask 0000\nGrp lpadmin\n' "$test_printer_out" "$test_printer_out" \
    | $sudo tee /etc/cups/cups-pdf-quillorytest.conf >/dev/null
  if ! lpstat -v "$test_printer" >/dev/null 2>&1; then
    $sudo lpadmin -p "$test_printer" -E -v cups-pdf:/quillorytest -P /usr/share/ppd/cups-pdf/CUPS-PDF_opt.ppd 2>/dev/null \
      || echo "quillory: could not add the test printer $test_printer" >&2
  fi
}

# The package's validators: the menu entry and the metainfo are checked as the desktop checks them.
ensure_packaging_deps() {
  local missing=()
  command -v dpkg-deb >/dev/null 2>&1 || missing+=(dpkg)
  command -v desktop-file-validate >/dev/null 2>&1 || missing+=(desktop-file-utils)
  command -v appstreamcli >/dev/null 2>&1 || missing+=(appstream)
  [ ${#missing[@]} -eq 0 ] || apt_install "${missing[@]}"
}

# The package trial (tests/package/package-trial.sh): the validators, a virtual screen and the X tools that look at
# the installed program's window, ImageMagick for its icons and screenshots, python3 for the library check, and
# debootstrap for the clean system it is tried on when asked.
ensure_package_trial_deps() {
  ensure_packaging_deps
  local missing=()
  command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
  command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
  command -v xprop >/dev/null 2>&1 || missing+=(x11-utils)
  { command -v import && command -v identify; } >/dev/null 2>&1 || missing+=(imagemagick)
  command -v python3 >/dev/null 2>&1 || missing+=(python3)
  command -v unshare >/dev/null 2>&1 || missing+=(util-linux)
  [ "${1:-}" != clean-system ] || command -v debootstrap >/dev/null 2>&1 || missing+=(debootstrap)
  [ ${#missing[@]} -eq 0 ] || apt_install "${missing[@]}"
}
