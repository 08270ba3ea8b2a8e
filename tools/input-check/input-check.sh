#!/usr/bin/env bash
# Drives the window under Xvfb with presses and typing faster than frames and checks that every one was seen:
# 14 single clicks on the settings' Sound switch (a flip after each), bursts of clicks a millisecond apart (an odd
# burst flips it, ten on the version label open the debug console), and fast typing and erasing in the console's
# field (the text typed 1 ms a key looks exactly as the same text typed slowly). Needs xvfb-run, xdotool, ImageMagick.
# The positions are those of the 1280 x 720 home screen and settings dialog.
#   tools/input-check/input-check.sh [OUT_DIR=/tmp/input-check]
set -euo pipefail
out=${1:-/tmp/input-check}
root=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build "$root/src/Vesk.App" -v q -nologo | grep -E " error |rror\(s\)" || true
app=$(ls "$root"/src/Vesk.App/bin/Debug/net*/Vesk.dll | head -1)
rm -rf "$out"; mkdir -p "$out/data"

xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    set -u
    out="'"$out"'"
    dotnet "'"$app"'" --data-dir "$out/data" > "$out/app.log" 2>&1 &
    app=$!
    pixel() { import -window root -crop 1x1+$1+$2 -depth 8 txt:- | tail -1 | grep -o "#[0-9A-F]*"; }
    field() { import -window root -crop 1240x36+20+674 "$out/$1.png"; }
    fail=0
    sleep 10
    xdotool mousemove 1110 91 click 1; sleep 1.5
    xdotool mousemove 650 225; sleep 0.3
    last=$(pixel 560 210); flips=0
    for i in $(seq 1 14); do
        xdotool click 1; sleep 0.3
        now=$(pixel 560 210); [ "$now" != "$last" ] && flips=$((flips + 1)); last=$now
    done
    echo "single clicks: $flips of 14 flipped the switch"; [ $flips -eq 14 ] || fail=1
    xdotool click --repeat 13 --delay 1 1; sleep 0.5
    now=$(pixel 560 210); echo "13 clicks 1 ms apart: $([ "$now" != "$last" ] && echo flipped || echo NOT flipped)"
    [ "$now" != "$last" ] || fail=1; last=$now
    xdotool click --repeat 14 --delay 1 1; sleep 0.5
    now=$(pixel 560 210); echo "14 clicks 1 ms apart: $([ "$now" = "$last" ] && echo back as it was || echo WRONG)"
    [ "$now" = "$last" ] || fail=1
    before=$(pixel 600 692)
    xdotool mousemove 850 665 click --repeat 10 --delay 1 1; sleep 1
    now=$(pixel 600 692); echo "10 clicks 1 ms apart on the version label: console $([ "$now" != "$before" ] && echo opened || echo NOT opened)"
    [ "$now" != "$before" ] || fail=1
    text="The quick brown fox jumps over the lazy dog 0123456789 again and AGAIN, Xin chao!"
    xdotool mousemove 600 500 click 1; sleep 0.8; field empty
    xdotool mousemove 600 692 click 1; sleep 0.3
    xdotool type --delay 1 "$text"; sleep 0.5
    xdotool mousemove 600 500 click 1; sleep 0.8; field fast
    xdotool mousemove 600 692 click 1; sleep 0.3
    xdotool key --delay 1 $(for i in $(seq 1 ${#text}); do printf "BackSpace "; done); sleep 0.5
    xdotool mousemove 600 500 click 1; sleep 0.8; field erased
    xdotool mousemove 600 692 click 1; sleep 0.3
    xdotool type --delay 80 "$text"; sleep 0.5
    xdotool mousemove 600 500 click 1; sleep 0.8; field slow
    same() { [ "$(compare -metric AE "$out/$1.png" "$out/$2.png" null: 2>&1)" = 0 ]; }
    if same fast slow && ! same fast empty; then echo "typed ${#text} characters 1 ms apart: shown as typed slowly"; else echo "typed fast: DIFFERS from typed slowly"; fail=1; fi
    if same erased empty; then echo "${#text} Backspaces 1 ms apart: field empty"; else echo "Backspaces 1 ms apart: field NOT empty"; fail=1; fi
    kill $app; wait $app 2>/dev/null || true
    exit $fail
'
