#!/usr/bin/env bash
# Takes screenshots in a row of a windowed autoplay under Xvfb (the computer plays every seat) and checks that
# each shows a whole frame: felt in every part of the table and no large black box. Needs xvfb-run and ImageMagick.
# The wallet is topped up first, so the run stays at the table (no black scene transition to the home screen).
#   [SCREEN=2560x1440] tools/frame-check/frame-check.sh [COUNT=300] [OUT_DIR=/tmp/frame-check]
# Prints one line per bad frame and a summary; exits 1 when any frame is bad. Bad frames stay in OUT_DIR (all with KEEP=1).
set -euo pipefail
self=$(cd "$(dirname "$0")" && pwd)/$(basename "$0")

# Felt: green above red and blue, however dark (the table darkens at game over); a region with next to none is
# missing (cards, panels and bands cover much of some regions). Black: no channel above 5. A 64x36 grid of cells
# (20 pixels at 1280x720), in 4x4 regions.
check() {
    convert "$1" -scale 64x36! -depth 8 txt:- | tail -n +2 | awk -F'[:(), ]+' '
        { x = $1; y = $2; r = $3; g = $4; b = $5
          reg = int(x / 16) + 4 * int(y / 9); n[reg]++
          if (g >= 12 && g >= 1.5 * r && g > b) felt[reg]++
          m = r; if (g > m) m = g; if (b > m) m = b
          if (m < 6) black++ }
        END { bad = ""
              for (k = 0; k < 16; k++) if (100 * felt[k] / n[k] < 3) bad = bad sprintf(" no-felt-in-region-%d(%d%%)", k, 100 * felt[k] / n[k])
              if (black > 0) bad = bad sprintf(" black-cells=%d", black)
              print bad }'
}

# `frame-check.sh --check FILE` prints what is wrong with one screenshot (nothing when it is whole).
if [ "${1:-}" = "--check" ]; then check "$2"; exit 0; fi

count=${1:-300}
out=${2:-/tmp/frame-check}
root=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build "$root/src/Vesk.App" -v q -nologo | grep -E " error |rror\(s\)" || true
app=$(ls "$root"/src/Vesk.App/bin/Debug/net*/Vesk.dll | head -1)
rm -rf "$out"; mkdir -p "$out/data"

xvfb-run -a -s "-screen 0 ${SCREEN:-1280x720}x24" bash -c '
    dotnet "'"$app"'" --data-dir "'"$out"'/data" --autoplay --exec "chip 1000000000" > "'"$out"'/app.log" 2>&1 &
    app=$!
    # A screen other than the window'"'"'s size: full screen (F11) once the window is up.
    if [ "'"${SCREEN:-1280x720}"'" != 1280x720 ]; then
        for i in $(seq 1 60); do sleep 0.5; xdotool search --name Vesk >/dev/null 2>&1 && break; done
        sleep 3; xdotool mousemove 10 10 key F11
    fi
    # Wait for the table: felt everywhere and no black (start-up, the home screen, the first deal).
    for i in $(seq 1 120); do
        sleep 0.5
        import -window root "'"$out"'/wait.png" 2>/dev/null || continue
        [ -z "$("'"$self"'" --check "'"$out"'/wait.png")" ] && [ $i -gt 16 ] && break
    done
    sleep 2
    for i in $(seq -w 1 '"$count"'); do import -window root "'"$out"'/shot-$i.png"; done
    kill $app; wait $app || true
'
bad=0
for f in "$out"/shot-*.png; do
    what=$(check "$f")
    if [ -n "$what" ]; then bad=$((bad + 1)); echo "$(basename "$f"):$what"; elif [ -z "${KEEP:-}" ]; then rm "$f"; fi
done
echo "frames=$count bad=$bad"
[ "$bad" -eq 0 ]
