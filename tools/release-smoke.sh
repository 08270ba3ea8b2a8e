#!/usr/bin/env bash
# Checks a Linux archive as a player's machine sees it: unpacked with no .NET on PATH and DOTNET_ROOT unset, it prints
# its version, plays 300 frames headless and opens its window under Xvfb (with its icon); install.sh puts the menu
# entry, icons and metainfo where the XDG specifications say, in a temporary HOME, and the validators pass.
#   tools/release-smoke.sh artifacts/Vesk-0.9.0-linux-x64.tar.gz
set -euo pipefail
archive=$(realpath "$1")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
dir=$(find "$work" -mindepth 1 -maxdepth 1 -type d | head -n 1)
fail() { echo "release smoke: $*" >&2; exit 1; }

# A PATH of the system's programs without dotnet (it sits in /usr/bin on many systems).
plain="$work/path"
mkdir -p "$plain"
for d in /usr/local/bin /usr/bin /bin; do
  [ -d "$d" ] || continue
  for f in "$d"/*; do
    n=${f##*/}
    [ "$n" = dotnet ] || [ -e "$plain/$n" ] || ln -s "$f" "$plain/$n"
  done
done
run() { env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH="$plain" XDG_STATE_HOME="$work/state" "$@"; }
run sh -c 'command -v dotnet' >/dev/null 2>&1 && fail "dotnet is still on the plain PATH"

version=$(run "$dir/Vesk" --version)
echo "version: $version"
[[ "$version" == "Vesk "* ]] || fail "--version printed '$version'"
run "$dir/Vesk" --headless --frames 300 --data-dir "$work/data-headless" > "$work/headless.log" 2>&1 \
  || { cat "$work/headless.log"; fail "--headless --frames 300 failed"; }
grep -q "info: " "$work/state/Vesk/vesk.log" || fail "no log file in \$XDG_STATE_HOME/Vesk"
echo "headless: 300 frames, exit 0, log in \$XDG_STATE_HOME/Vesk/vesk.log"

if command -v xvfb-run >/dev/null 2>&1; then
  run xvfb-run -a -s "-screen 0 1280x800x24" sh -c '
    "$1/Vesk" --data-dir "$2/data-window" --frames 450 --screenshot "$2/window.png" > "$2/window.log" 2>&1 &
    app=$!
    # The icon is set just after the window opens: look until it is there.
    for i in $(seq 1 150); do
      win=$(xdotool search --class Vesk 2>/dev/null | head -n 1 || true)
      if [ -n "$win" ]; then
        xprop -id "$win" WM_CLASS _NET_WM_ICON 2>/dev/null | grep -E "WM_CLASS|Icon \(" > "$2/xprop.txt" || true
        grep -q "Icon (" "$2/xprop.txt" && break
      fi
      sleep 0.1
    done
    wait $app' sh "$dir" "$work" || { cat "$work/window.log"; fail "the window run failed"; }
  [ -s "$work/window.png" ] || fail "no screenshot of the window"
  grep -q 'WM_CLASS(STRING) = "Vesk", "Vesk"' "$work/xprop.txt" || fail "the window's class is not Vesk"
  grep -q "Icon (" "$work/xprop.txt" || fail "the window has no _NET_WM_ICON"
  echo "window: opened, class Vesk, icon sizes $(grep -c 'Icon (' "$work/xprop.txt")"
  if [ -n "${VESK_SMOKE_KEEP:-}" ]; then cp "$work/window.png" "$VESK_SMOKE_KEEP"; fi
fi

home="$work/home"
mkdir -p "$home"
HOME="$home" XDG_DATA_HOME= sh "$dir/install.sh" > /dev/null
share="$home/.local/share"
for f in applications/vesk.desktop metainfo/org.example.vesk.Vesk.metainfo.xml icons/hicolor/48x48/apps/vesk.png \
  icons/hicolor/256x256/apps/vesk.png vesk/Vesk vesk/libraylib.so; do
  [ -e "$share/$f" ] || fail "install.sh left out $share/$f"
done
[ -L "$home/.local/bin/vesk" ] || fail "install.sh made no ~/.local/bin/vesk"
grep -qx "Exec=\"$share/vesk/Vesk\"" "$share/applications/vesk.desktop" || fail "the installed entry does not start the installed program"
run "$home/.local/bin/vesk" --version > /dev/null || fail "the installed program does not run"
if command -v desktop-file-validate >/dev/null 2>&1; then
  desktop-file-validate "$dir/share/applications/vesk.desktop" "$share/applications/vesk.desktop"
  echo "desktop-file-validate: passed"
fi
if command -v appstreamcli >/dev/null 2>&1; then
  appstreamcli validate --no-net "$share/metainfo/org.example.vesk.Vesk.metainfo.xml"
fi
HOME="$home" XDG_DATA_HOME= sh "$share/vesk/install.sh" --uninstall > /dev/null
left=$(find "$home" -type f -o -type l | sed "s|$home/||" | grep -v -e '^.local/share/Vesk/' -e 'applications/mimeinfo.cache$' || true)
[ -z "$left" ] || fail "--uninstall left: $left"
echo "install.sh: installed under $share and uninstalled"
