#!/usr/bin/env bash
# How long the frames of opening the statistics and then the hand review take in the window, as the game itself logs
# them (VESK_TIMING=1 with VESK_SLOW_FRAME_MS=0: every frame's work in ms and its managed allocation). A history of
# DEALS deals is made first (a headless autoplay, its deals repeated under new serials up to DEALS); each run copies
# it to a fresh data folder, starts the Release build under Xvfb at 1280x720, closes the launch's pop-ups with Esc,
# clicks Statistics, waits, clicks "Review a hand" and waits again. Needs xvfb-run, xdotool, ImageMagick and jq.
#   [RUNS=3] [DEALS=200] [APP=path/Vesk.dll] tools/review-frames/review-frames.sh [OUT_DIR=/tmp/review-frames]
# Prints one line a run and then min/median/max:
#   statistics_open_frame_ms= statistics_open_alloc_kb= (the frame that allocated most after the click)
#   review_open_frame_ms= (the frame that opened the review) review_fill_frame_ms= (the worst frame after it, 4 s)
#   review_worst_frame_ms= (the worst of both)
set -euo pipefail
runs=${RUNS:-3}
deals=${DEALS:-200}
out=${1:-/tmp/review-frames}
root=$(cd "$(dirname "$0")/../.." && pwd)
. "$root/tools/lib/measure.sh"
resolve_app "$root"
rm -rf "$out"; mkdir -p "$out"

# The history: what a headless autoplay records, its deals repeated under serials of their own.
dotnet "$APP" --headless --autoplay --search-playouts 100 --frames 60000 --data-dir "$out/made" --exec "chip 1000000000" > "$out/made.log" 2>&1
mkdir -p "$out/fixture"
jq -c --argjson n "$deals" '.deals as $d | .deals = [range(0; $n) | ($d[. % ($d | length)] + { serial: (. + 1) })]' \
    "$out/made/history.json" > "$out/fixture/history.json"
cp "$out/fixture/history.json" "$out/fixture/history.json.bak"

cat > "$out/run.sh" <<'RUN'
set -euo pipefail
app=$1 data=$2 log=$3
VESK_TIMING=1 VESK_SLOW_FRAME_MS=0 dotnet "$app" --data-dir "$data" >> "$log" 2>&1 &
pid=$!
for i in $(seq 1 60); do sleep 0.5; xdotool search --name Vesk >/dev/null 2>&1 && break; done
sleep 8
xdotool mousemove 1 1
pixel() { import -window root -crop 1x1+$1+$2 -depth 8 txt:- | tail -1 | grep -o "#[0-9A-F]*"; }
# The home screen with no pop-up over it (the Play button's green and the "f" button's white, three looks in a row);
# Esc closes the launch's pop-ups, or the quit question an Esc too many asked.
calm=0
for i in $(seq 1 30); do
    if [ "$(pixel 520 440)$(pixel 92 637)" = "#2E9648#FFFFFF" ]; then calm=$((calm + 1)); [ $calm -ge 3 ] && break
    else calm=0; xdotool key Escape; fi
    sleep 2
done
echo "MARK statistics" >> "$log"
xdotool mousemove 1060 170 click 1; sleep 3
import -window root "$data-statistics.png"
echo "MARK review" >> "$log"
xdotool mousemove 690 601 click 1; sleep 0.3; xdotool mousemove 1 1; sleep 4
echo "MARK end" >> "$log"
import -window root "$data-review.png"
kill $pid; wait $pid || true
RUN

: > "$out/runs.txt"
for r in $(seq 1 "$runs"); do
    data="$out/data-$r"; log="$out/run-$r.log"
    cp -r "$out/fixture" "$data"; : > "$log"
    xvfb-run -a -s "-screen 0 1280x720x24" bash "$out/run.sh" "$APP" "$data" "$log" 2>/dev/null || true
    # "Frame N took X ms (drawing Y ms, A areas, K KB allocated)": X is field 4, K field 11.
    statistics=$(awk '/^MARK statistics/ { on = 1; next } /^MARK review/ { on = 0 } on && /^Frame / && $11 + 0 >= kb { kb = $11 + 0; ms = $4 } END { printf "%s %s", ms, kb }' "$log")
    review=$(awk '/^Hand review:/ { on = 1; next } /^MARK end/ { on = 0 } on && /^Frame / { if (!n++) open = $4; else if ($4 + 0 > fill) fill = $4 + 0 } END { printf "%s %s", open, fill }' "$log")
    set -- $statistics $review
    worst=$(awk -v a="${3:-0}" -v b="${4:-0}" 'BEGIN { print (a + 0 > b + 0 ? a : b) }')
    line="statistics_open_frame_ms=${1:-} statistics_open_alloc_kb=${2:-} review_open_frame_ms=${3:-} review_fill_frame_ms=${4:-} review_worst_frame_ms=$worst load=$(cut -d' ' -f1 /proc/loadavg)"
    echo "run=$r $line" | tee -a "$out/runs.txt"
done
summary=""
for k in statistics_open_frame_ms statistics_open_alloc_kb review_open_frame_ms review_fill_frame_ms review_worst_frame_ms; do
    summary="$summary $k=$(grep -o "$k=[0-9.]*" "$out/runs.txt" | cut -d= -f2 | stats)"
done
echo "${summary# }"
