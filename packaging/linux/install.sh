#!/bin/sh
# Installs Vesk for the current user under the XDG folders, so it appears in the desktop's menu:
#   program   $XDG_DATA_HOME/vesk/          (default ~/.local/share/vesk)
#   menu      $XDG_DATA_HOME/applications/vesk.desktop
#   icons     $XDG_DATA_HOME/icons/hicolor/NxN/apps/vesk.png
#   metainfo  $XDG_DATA_HOME/metainfo/org.example.vesk.Vesk.metainfo.xml
#   command   ~/.local/bin/vesk (a link to the program)
# ./install.sh --uninstall (also $XDG_DATA_HOME/vesk/install.sh --uninstall) removes all of it; saves are kept.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
# The base directory specification ignores a relative path.
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
app="$data/vesk"
bin="$HOME/.local/bin"
metainfo=org.example.vesk.Vesk.metainfo.xml
sizes="16 22 24 32 48 64 128 256 512"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
  # Icon caches notice a changed theme folder.
  [ -d "$data/icons/hicolor" ] && touch "$data/icons/hicolor" || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$data/applications/vesk.desktop" "$data/metainfo/$metainfo"
  for s in $sizes; do rm -f "$data/icons/hicolor/${s}x$s/apps/vesk.png"; done
  if [ -L "$bin/vesk" ]; then rm -f "$bin/vesk"; fi
  rm -rf "$app"
  refresh
  echo "Vesk is uninstalled (the saved games stay in ${XDG_DATA_HOME:-$HOME/.local/share}/Vesk)."
  exit 0
fi
if [ -n "${1:-}" ]; then
  echo "usage: $0 [--uninstall]" >&2
  exit 2
fi

[ -f "$here/Vesk" ] || { echo "install.sh: run it from the unpacked Vesk folder (Vesk not found in $here)." >&2; exit 1; }

mkdir -p "$app" "$data/applications" "$data/metainfo" "$bin"
if [ "$here" != "$app" ]; then
  cp -f "$here/Vesk" "$here/libraylib.so" "$here/LICENSE" "$here/install.sh" "$app/"
fi
chmod 755 "$app/Vesk" "$app/install.sh"
for s in $sizes; do
  mkdir -p "$data/icons/hicolor/${s}x$s/apps"
  cp -f "$here/share/icons/hicolor/${s}x$s/apps/vesk.png" "$data/icons/hicolor/${s}x$s/apps/vesk.png"
done
cp -f "$here/share/metainfo/$metainfo" "$data/metainfo/$metainfo"
# The menu starts the program by its full path: ~/.local/bin need not be on the menu's PATH. Quoted as the desktop
# entry specification asks, for a home folder with spaces.
exec_path=$(printf '%s' "$app/Vesk" | sed 's/\\/\\\\\\\\/g; s/"/\\"/g; s/`/\\`/g; s/\$/\\$/g; s/%/%%/g')
entry="$here/share/applications/vesk.desktop"
{ sed '/^Exec=/,$d' "$entry"; printf 'Exec="%s"\n' "$exec_path"; sed '1,/^Exec=/d' "$entry"; } > "$data/applications/vesk.desktop"
ln -sf "$app/Vesk" "$bin/vesk"
refresh
echo "Vesk is installed: find it in the menu's games, or run $bin/vesk."
