#!/usr/bin/env bash
# Builds the Debian package and tries it for real on this machine (as root): validates it, installs it with dpkg -i,
# starts the installed program in a window on a virtual screen with the .NET SDK and runtime hidden, checks the
# window's class and icons against the menu entry, measures its first frame, checks every system library it loaded
# against the package's Depends, takes a screenshot, removes it and checks every installed file went with it.
# Then the per-user install: install, check the menu entry and icons, uninstall, check nothing is left but the data.
# With --clean-system SUITE it also installs the package on a fresh, minimal system of that Debian suite (debootstrap,
# in WORK_DIR; needs the network), where apt-get brings only its Depends and no .NET exists at all, runs it there,
# and purges it. Slow (a publish, a package, several launches); not part of ./run-tests.
#   tests/package/package-trial.sh [--clean-system SUITE] [DISPLAY_NUMBER] [WORK_DIR]
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
suite=""
if [ "${1:-}" = --clean-system ]; then suite="${2:?--clean-system takes a Debian suite, such as bookworm}"; shift 2; fi
display=":${1:-70}"
work="${2:-$(mktemp -d /tmp/quillory-package-trial.XXXXXX)}"
mkdir -p "$work"
[ "$(id -u)" -eq 0 ] || { echo "run as root: the trial installs the package with dpkg" >&2; exit 2; }
# shellcheck source=../../scripts/deps.sh
source "$here/scripts/deps.sh"
ensure_package_trial_deps ${suite:+clean-system}
fail() { echo "FAIL: $*" >&2; exit 1; }
step() { echo "== $*"; }
xvfb_pid=""
mounts=()
cleanup() {
  local i
  for ((i = ${#mounts[@]} - 1; i >= 0; i--)); do umount "${mounts[i]}" 2>/dev/null || umount -l "${mounts[i]}" || true; done
  [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null || true
}
trap cleanup EXIT

step "build the package"
"$here/quillory" package deb --out "$work/out" >"$work/package.log" 2>&1 || { cat "$work/package.log"; fail "package build"; }
deb="$(ls "$work"/out/quillory_*_amd64.deb)"
size=$(stat -c %s "$deb")
echo "$deb: $((size / 1048576)) MB"
[ "$size" -le $((120 * 1048576)) ] || fail "package larger than 120 MB"

step "validate its contents"
rm -rf "$work/extract" && dpkg-deb -x "$deb" "$work/extract"
entry="$work/extract/usr/share/applications/com.quillory.coloringbook.desktop"
desktop-file-validate "$entry" || fail "desktop-file-validate"
appstreamcli validate --no-net "$work/extract/usr/share/metainfo/com.quillory.coloringbook.metainfo.xml" || fail "appstreamcli validate"
for s in 48 64 128 256 512; do
  f="$work/extract/usr/share/icons/hicolor/${s}x${s}/apps/com.quillory.coloringbook.png"
  [ "$(identify -format '%wx%h' "$f")" = "${s}x${s}" ] || fail "icon $f is not ${s}x${s}"
done
[ -f "$work/extract/usr/share/icons/hicolor/scalable/apps/com.quillory.coloringbook.svg" ] || fail "no scalable icon"
[ -x "$work/extract/usr/lib/quillory/Quillory.Desktop" ] || fail "no program in /usr/lib/quillory"
wmclass="$(sed -n 's/^StartupWMClass=//p' "$entry")"
[ -n "$wmclass" ] || fail "no StartupWMClass"

step "install with dpkg -i"
dpkg -r quillory >/dev/null 2>&1 || true
dpkg -i "$deb" >"$work/dpkg-i.log" 2>&1 || { cat "$work/dpkg-i.log"; fail "dpkg -i (missing Depends? apt-get -f install)"; }
dpkg -L quillory | sort >"$work/installed.txt"
[ "$(readlink -f /usr/bin/quillory)" = /usr/lib/quillory/Quillory.Desktop ] || fail "/usr/bin/quillory does not lead to the program"

step "start it with no .NET SDK or runtime on the machine (hidden in a mount namespace)"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
sleep 1
data="$work/data"
cat >"$work/in-namespace.sh" <<'INNER'
set -euo pipefail
mount -t tmpfs tmpfs /usr/share/dotnet
if dotnet --version >/dev/null 2>&1; then echo "the SDK is still reachable" >&2; exit 3; fi
export PATH=/usr/bin:/bin
unset DOTNET_ROOT
quillory bench first-frame >"$WORK/first-frame.txt"
quillory --verbose --data-dir "$DATA" --seconds 40 >"$WORK/run.log" 2>&1 &
pid=$!
for _ in $(seq 100); do grep -q "first frame presented" "$WORK/run.log" && break; sleep 0.1; done
sleep 3
echo "$pid" >"$WORK/app.pid"
xdotool mousemove 640 512
import -window root "$WORK/window-first.png"
# Answer the year of birth as a child's parent would, and wait for the library.
xdotool key Down
sleep 0.5
xdotool key Return
sleep 8
# The app-open test advert comes after the loading bar (the machine is online): its close button, then the library.
import -window root "$WORK/window-advert.png"
xdotool mousemove 850 194 click 1
sleep 2
grep -o '/[^ ]*\.so[^ ]*' "/proc/$pid/maps" | sort -u >"$WORK/maps.txt"
win="$(xdotool search --pid "$pid" | head -1)"
xprop -id "$win" WM_CLASS _NET_WM_NAME >"$WORK/xprop.txt"
xprop -len 100000000 -id "$win" -notype _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)' >"$WORK/icons.txt" || true
import -window root "$WORK/window.png"
kill -TERM "$pid"
wait "$pid"
INNER
WORK="$work" DATA="$data" DISPLAY="$display" unshare --mount --propagation private bash "$work/in-namespace.sh" || fail "the installed program did not run without the SDK"
cat "$work/first-frame.txt"
median=$(sed -n 's/.*median_ms=\([0-9]*\).*/\1/p' "$work/first-frame.txt" | head -1)
[ -n "$median" ] && [ "$median" -le 1000 ] || fail "first frame not within 1 s"
cat "$work/xprop.txt"
grep -q "WM_CLASS(STRING) = \"quillory\", \"$wmclass\"" "$work/xprop.txt" || fail "window class is not the entry's StartupWMClass ($wmclass)"
echo "window icons: $(tr '\n' ' ' <"$work/icons.txt")"
[ "$(wc -l <"$work/icons.txt")" -ge 3 ] || fail "fewer than three icon sizes on the window"
echo "screenshots of the installed program's window: $work/window-first.png, $work/window-advert.png, $work/window.png (library)"

step "every system library the program loaded comes with its Depends"
depends="$(dpkg-query -W -f='${Depends}' quillory)"
python3 - "$work/maps.txt" "$depends" <<'PY'
import subprocess, sys
maps, depends = sys.argv[1], sys.argv[2]
def owner(path):
    for p in (path, path.replace("/usr/lib/", "/lib/", 1)):
        r = subprocess.run(["dpkg", "-S", p], capture_output=True, text=True)
        if r.returncode == 0:
            return r.stdout.split(":")[0]
    return None
def deps(pkg):
    r = subprocess.run(["dpkg-query", "-W", "-f=${Depends},${Pre-Depends}", pkg], capture_output=True, text=True)
    out = set()
    for alt in r.stdout.split(","):
        for name in alt.split("|"):
            name = name.strip().split(" ")[0].split(":")[0]
            if name:
                out.add(name)
    return out
roots = set()
for alt in depends.split(","):
    for name in alt.split("|"):
        name = name.strip().split(" ")[0]
        if subprocess.run(["dpkg-query", "-W", name], capture_output=True).returncode == 0:
            roots.add(name)
closure, todo = set(), list(roots)
while todo:
    p = todo.pop()
    if p in closure: continue
    closure.add(p)
    todo.extend(deps(p) - closure)
missing = []
for lib in open(maps).read().split():
    if lib.startswith("/usr/lib/quillory/"): continue
    pkg = owner(lib)
    if pkg is None or pkg not in closure:
        missing.append(f"{lib} ({pkg})")
print(f"{len(open(maps).read().split())} libraries mapped; Depends and what they pull in: {len(closure)} packages")
if missing:
    print("not covered by Depends:\n  " + "\n  ".join(missing)); sys.exit(1)
PY
[ $? -eq 0 ] || fail "a loaded library is not covered by Depends"

step "remove with dpkg -r"
dpkg -r quillory >/dev/null
left=0
while read -r f; do
  case "$f" in /usr|/usr/bin|/usr/lib|/usr/share|/usr/share/*/|/.) continue ;; esac
  if [ -e "$f" ] && [ ! -d "$f" ]; then echo "left behind: $f"; left=1; fi
done <"$work/installed.txt"
[ -e /usr/lib/quillory ] && { echo "left behind: /usr/lib/quillory"; left=1; }
[ $left -eq 0 ] || fail "dpkg -r left files behind"
[ -d "$data" ] || fail "the data folder went with the package"

if [ -n "$suite" ]; then
  step "install on a clean $suite system: apt-get brings only the Depends, and no .NET is there"
  root="$work/clean-$suite"
  if [ ! -x "$root/usr/bin/apt-get" ]; then
    debootstrap --variant=minbase "$suite" "$root" "${DEBIAN_MIRROR:-http://deb.debian.org/debian}" >"$work/debootstrap.log" 2>&1 \
      || { tail "$work/debootstrap.log"; fail "debootstrap $suite"; }
  fi
  cp /etc/resolv.conf "$root/etc/resolv.conf"
  cp "$deb" "$root/tmp/quillory.deb"
  # Only what a program sees on any system: the processes, shared memory, and the X server's socket to show on.
  mount -t proc proc "$root/proc" && mounts+=("$root/proc")
  mount -t tmpfs tmpfs "$root/dev/shm" && mounts+=("$root/dev/shm")
  mkdir -p "$root/tmp/.X11-unix" && mount --bind /tmp/.X11-unix "$root/tmp/.X11-unix" && mounts+=("$root/tmp/.X11-unix")
  chroot "$root" apt-get update -qq >"$work/clean-apt.log" 2>&1 || { cat "$work/clean-apt.log"; fail "apt-get update on the clean system"; }
  chroot "$root" env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends /tmp/quillory.deb >>"$work/clean-apt.log" 2>&1 \
    || { tail -20 "$work/clean-apt.log"; fail "apt-get install of the package on the clean system"; }
  grep -E "newly installed" "$work/clean-apt.log" || true
  # A child's session: a home of its own, Japanese (the fonts come with the Depends), the virtual screen.
  mkdir -p "$root/home/child"
  session=(env -i PATH=/usr/bin:/bin HOME=/home/child LANG=ja_JP.UTF-8 DISPLAY="$display")
  in_root() { chroot "$root" "${session[@]}" "$@"; }
  ! in_root sh -c 'command -v dotnet' >/dev/null || fail "the clean system has dotnet"
  runtimes="$(find "$root" -xdev -name 'libcoreclr.so' -not -path "$root/usr/lib/quillory/*")"
  [ -z "$runtimes" ] || fail "a .NET runtime outside the package on the clean system: $runtimes"
  in_root quillory --headless --frames 30 >"$work/clean-headless.log" 2>&1 || { cat "$work/clean-headless.log"; fail "headless run on the clean system"; }
  in_root quillory bench first-frame | tee "$work/clean-first-frame.txt"
  clean_median=$(sed -n 's/.*median_ms=\([0-9]*\).*/\1/p' "$work/clean-first-frame.txt" | head -1)
  [ -n "$clean_median" ] && [ "$clean_median" -le 1000 ] || fail "first frame not within 1 s on the clean system"
  # Started directly, not through in_root: the process id must be the program's own, to end it with SIGTERM.
  chroot "$root" "${session[@]}" quillory --verbose --seconds 40 >"$work/clean-run.log" 2>&1 &
  pid=$!
  for _ in $(seq 100); do grep -q "first frame presented" "$work/clean-run.log" && break; sleep 0.1; done
  sleep 3
  DISPLAY="$display" xdotool mousemove 640 512
  DISPLAY="$display" import -window root "$work/clean-window-first.png"
  DISPLAY="$display" xdotool key Down && sleep 0.5 && DISPLAY="$display" xdotool key Return
  sleep 8
  DISPLAY="$display" import -window root "$work/clean-window-next.png"
  kill -TERM "$pid"
  wait "$pid" || fail "the program on the clean system did not end cleanly"
  grep -q "first frame presented" "$work/clean-run.log" || fail "no window on the clean system"
  echo "screenshots on the clean system (Japanese): $work/clean-window-first.png, $work/clean-window-next.png"
  chroot "$root" dpkg -P quillory >/dev/null
  left="$(find "$root" -xdev -iname '*quillory*' -not -path "$root/home/*" -not -path "$root/tmp/*" -not -path "$root/root/*")"
  [ -z "$left" ] || fail "dpkg -P left on the clean system: $left"
  [ -d "$root/home/child/.local/share/quillory" ] || fail "the child's data folder went with the package"
  for ((i = ${#mounts[@]} - 1; i >= 0; i--)); do umount "${mounts[i]}"; done
  mounts=()
fi

step "per-user install and uninstall (a fresh home)"
home="$work/home"
rm -rf "$home" && mkdir -p "$home"
# The build itself keeps its caches in the real home; only the install goes to the fresh one.
as_user() { HOME="$home" XDG_DATA_HOME= DOTNET_CLI_HOME="$HOME" NUGET_PACKAGES="${NUGET_PACKAGES:-$HOME/.nuget/packages}" "$@"; }
as_user "$here/quillory" install >"$work/install.log" 2>&1 || { cat "$work/install.log"; fail "quillory install"; }
share="$home/.local/share"
[ -x "$home/.local/bin/quillory" ] || fail "no launcher in ~/.local/bin"
desktop-file-validate "$share/applications/com.quillory.coloringbook.desktop" || fail "user desktop entry"
grep -q "^Exec=$home/.local/bin/quillory$" "$share/applications/com.quillory.coloringbook.desktop" || fail "user entry does not start the user's launcher"
for s in 48 64 128 256 512; do [ -f "$share/icons/hicolor/${s}x${s}/apps/com.quillory.coloringbook.png" ] || fail "no user icon at $s"; done
if command -v update-desktop-database >/dev/null; then
  [ -f "$share/applications/mimeinfo.cache" ] || fail "desktop database not refreshed"
fi
HOME="$home" "$home/.local/bin/quillory" --headless --frames 5 >/dev/null || fail "the user's install does not run"
[ -d "$share/quillory" ] || fail "the user's install made no data folder"
cp "$home/.local/lib/quillory/.installed-files" "$work/user-manifest.txt"
echo "per-user install wrote $(grep -c '^F ' "$work/user-manifest.txt") files and $(grep -c '^D ' "$work/user-manifest.txt") folders"
as_user "$here/quillory" uninstall || fail "quillory uninstall"
left=0
while read -r kind path; do
  if [ "$kind" = F ] && { [ -e "$path" ] || [ -L "$path" ]; }; then echo "left behind: $path"; left=1; fi
done <"$work/user-manifest.txt"
for d in "$home/.local/lib/quillory" "$home/.local/bin" "$share/applications" "$share/icons"; do
  [ ! -e "$d" ] || { echo "left behind: $d"; find "$d" | head; left=1; }
done
[ $left -eq 0 ] || fail "uninstall left what install wrote"
[ -d "$share/quillory" ] || fail "uninstall took the data folder"
echo "package trial passed"
