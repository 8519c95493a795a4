#!/usr/bin/env bash
# Fault campaign: runs the app again and again on one data folder, painting and leaving pictures, kills it with
# SIGKILL at random moments, and between runs plants bad preference files and bad images. After every run the store
# is checked (check_store.py): no crash, every saved picture decodes, no painted picture lost or overwritten.
# Not part of the app. Usage: tests/campaign/fault-campaign.sh [RUNS] [SEED] [WINDOW_EVERY]
#   WINDOW_EVERY: every Nth run opens the real window under a virtual screen (0: never; needs xvfb-run).
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
runs=${1:-60}
RANDOM=${2:-16}
window_every=${3:-5}
work=$(mktemp -d /tmp/quillory-campaign-XXXXXX)
data="$work/data"
ledger="$work/ledger.json"
planted="$work/planted.txt"
report="$work/campaign.log"
touch "$planted"
"$here/quillory" help > /dev/null   # builds once
exe="$here/.build/release/Quillory.Desktop"
pictures=(1 5 0 3 7 12)
xs=(200 380 540 700 880)
ys=(520 700 925 1100 1300)

say() { echo "$*" | tee -a "$report"; }

# A bad preference file, made from the current one.
plant_prefs() {
  local kind=$1 f="$data/prefs.json"
  [ -f "$f" ] || return 0
  python3 - "$f" "$kind" <<'PY'
import json, sys
path, kind = sys.argv[1], sys.argv[2]
text = open(path, encoding='utf-8').read()
doc = json.loads(text)
e = doc.setdefault('entries', {})
if kind == 'duplicate':
    text = text.replace('"entries": {', '"entries": {"sesion": {"type": "int", "value": 1}, ', 1)
elif kind == 'float-range':
    text = text.replace('"entries": {', '"entries": {"f": {"type": "float", "value": 1e400}, ', 1)
elif kind == 'wrong-type':
    text = text.replace('"entries": {', '"entries": {"sesion": {"type": "int", "value": "abc"}, "x": {"type": "bool", "value": true}, "y": {"type": "string", "value": null}, ', 1)
elif kind == 'version':
    text = text.replace('"version": 1', '"version": 7', 1)
elif kind == 'truncated':
    text = text[:len(text) * 2 // 3]
elif kind == 'garbage':
    text = '\x00\x17garbage{{{'
elif kind == 'empty':
    text = ''
elif kind == 'lost-keys':
    for k in [k for k in e if k.startswith('progres') or k.startswith('SavedOriginal')]:
        del e[k]
    text = json.dumps(doc)
open(path, 'w', encoding='utf-8').write(text)
PY
}

# A bad image: a thumbnail or line art cut short, line art of the wrong size.
plant_image() {
  local kind=$1 n=${pictures[$((RANDOM % ${#pictures[@]}))]}
  case $kind in
    cut-thumb) f="$data/ProgressSticker/Photo$n.png" ;;
    cut-lineart|small-lineart) f="$data/Original/Photo$n.png" ;;
  esac
  [ -f "$f" ] || return 0
  if [ "$kind" = small-lineart ]; then
    python3 - "$f" <<'PY'
import struct, sys, zlib
w = h = 100
raw = b''.join(b'\x00' + b'\xff\xff\xff\xff' * w for _ in range(h))
def chunk(k, d): return struct.pack('>I', len(d)) + k + d + struct.pack('>I', zlib.crc32(k + d) & 0xffffffff)
open(sys.argv[1], 'wb').write(b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', w, h, 8, 6, 0, 0, 0)) + chunk(b'IDAT', zlib.compress(raw)) + chunk(b'IEND', b''))
PY
  else
    local size; size=$(stat -c %s "$f"); truncate -s $((size / 3)) "$f"
    echo "${f#$data/}" >> "$planted"
  fi
  say "  planted $kind in ${f#$data/}"
}

kills=0; crashes=0; problems=0; window_runs=0
for run in $(seq 1 "$runs"); do
  n=${pictures[$((RANDOM % ${#pictures[@]}))]}
  script="$work/run$run.txt"
  fault=""
  taps=$((2 + RANDOM % 6))
  case $((RANDOM % 4)) in
    0) kinds=(duplicate float-range wrong-type version truncated garbage empty lost-keys); fault=${kinds[$((RANDOM % 8))]}; plant_prefs "$fault"; say "  planted prefs: $fault"
       # Often only open and leave: a picture opened blank because its key was lost would then be saved blank.
       [ $((RANDOM % 2)) -eq 0 ] && taps=0 ;;
    1) kinds=(cut-thumb cut-lineart small-lineart); fault=${kinds[$((RANDOM % 3))]}; plant_image "$fault" ;;
  esac
  {
    echo "wait 1"; echo "key down"; echo "wait 0.5"; echo "key enter"; echo "wait 7"
    for t in $(seq 1 $taps); do echo "tap ${xs[$((RANDOM % 5))]} ${ys[$((RANDOM % 5))]}"; echo "wait 0.4"; done
    echo "key escape"; echo "wait 2"; echo "quit"
  } > "$script"
  args=(--picture "$n" --data-dir "$data" --script "$script")
  window=0
  if [ "$window_every" -gt 0 ] && [ $((run % window_every)) -eq 0 ] && command -v xvfb-run > /dev/null; then window=1; fi
  kill_after=""
  [ $((RANDOM % 3)) -ne 0 ] && kill_after=$(python3 -c "import random; random.seed($RANDOM); print(round(random.uniform(3.0, 15.0), 2))")
  if [ $window -eq 1 ]; then
    window_runs=$((window_runs + 1))
    xvfb-run -a -s "-screen 0 1280x1024x24" "$exe" "${args[@]}" > "$work/out" 2> "$work/err" &
  else
    "$exe" --headless --realtime "${args[@]}" > "$work/out" 2> "$work/err" &
  fi
  pid=$!
  killed=0
  if [ -n "$kill_after" ]; then
    sleep "$kill_after"
    # The app itself: the process started here, or under the virtual screen its child of that name.
    target=$pid
    [ $window -eq 1 ] && target=$(pgrep -P "$pid" -x Quillory.Deskto)
    if [ -n "$target" ] && kill -0 "$target" 2> /dev/null; then kill -9 "$target" && killed=1 && kills=$((kills + 1)); fi
  fi
  wait "$pid"; code=$?
  [ $window -eq 1 ] && [ $killed -eq 1 ] && sleep 0.5
  status="ok"
  if [ $killed -eq 0 ] && [ $code -ne 0 ]; then status="EXIT $code"; crashes=$((crashes + 1)); fi
  if grep -q "Unhandled exception\|   at Quillory" "$work/err"; then status="CRASH"; crashes=$((crashes + 1)); sed -n 1,5p "$work/err" >> "$report"; fi
  check=$(python3 "$here/tests/campaign/check_store.py" "$data" "$ledger" "$planted"); check_code=$?
  [ $check_code -ne 0 ] && { problems=$((problems + 1)); status="$status STORE"; }
  say "run $run: picture $n $([ $window -eq 1 ] && echo window || echo headless) $taps taps ${fault:+fault=$fault }$([ $killed -eq 1 ] && echo "killed@${kill_after}s" || echo "exit $code") -> $status; $(echo "$check" | tail -1)"
  echo "$check" | grep PROBLEM | tee -a "$report"
done
traces=$(grep -c "Exception\|   at Quillory" "$data/logs/quillory.log" 2> /dev/null)
say "campaign: $runs runs ($window_runs in the window), $kills killed with SIGKILL, $crashes crashes, $problems store problems, ${traces:-0} exceptions in the log; details in $report"
[ $crashes -eq 0 ] && [ $problems -eq 0 ] && [ "${traces:-0}" -eq 0 ]
