#!/usr/bin/env bash
# Builds the players' archives into artifacts/: self-contained, trimmed Release builds that need no .NET.
#   tools/release.sh [VERSION]              all four: linux-x64, win-x64, osx-x64, osx-arm64
#   VESK_RIDS="linux-x64" tools/release.sh  only those
# VERSION defaults to the one in Directory.Build.props (a different one is built in, for a test release).
#   Vesk-VERSION-linux-x64.tar.gz   Vesk, libraylib.so, install.sh (per-user install, --uninstall), share/ (menu entry,
#                                   hicolor icons, AppStream metainfo), LICENSE
#   Vesk-VERSION-win-x64.zip        Vesk.exe (GUI program with its icon and version), raylib.dll, LICENSE
#   Vesk-VERSION-osx-*.zip          Vesk.app (Info.plist, MacOS/Vesk and libraylib.dylib, Resources/Vesk.icns)
set -euo pipefail
cd "$(dirname "$0")/.."

stated=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
version=${1:-$stated}
case "$version" in
  [0-9]*.[0-9]*.[0-9]*) ;;
  *) echo "release.sh: VERSION must look like 1.2.3, not '$version'" >&2; exit 2 ;;
esac
rids=${VESK_RIDS:-linux-x64 win-x64 osx-x64 osx-arm64}
out=artifacts
stage="$out/stage"
rm -rf "$stage"
mkdir -p "$stage"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for rid in $rids; do
  name="Vesk-$version-$rid"
  bin="$stage/bin-$rid"
  echo "== $name"
  dotnet publish src/Vesk.App -c Release -r "$rid" -p:VeskRelease=true -p:Version="$version" -o "$bin" -nologo -v quiet
  case "$rid" in
    linux-*)
      dir="$stage/$name"
      mkdir -p "$dir/share/applications" "$dir/share/metainfo"
      cp "$bin/Vesk" "$bin/libraylib.so" LICENSE packaging/linux/install.sh "$dir/"
      chmod 755 "$dir/Vesk" "$dir/install.sh"
      cp packaging/linux/vesk.desktop "$dir/share/applications/"
      sed "s|<release version=\"[^\"]*\"|<release version=\"$version\"|" packaging/linux/vesk.metainfo.xml \
        > "$dir/share/metainfo/org.example.vesk.Vesk.metainfo.xml"
      cp -r packaging/linux/icons "$dir/share/"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      dir="$stage/$name"
      mkdir -p "$dir"
      cp "$bin/Vesk.exe" "$bin/raylib.dll" "$dir/"
      cp LICENSE "$dir/LICENSE.txt"
      (cd "$stage" && rm -f "../$name.zip" && zip -qr "../$name.zip" "$name")
      ;;
    osx-*)
      dir="$stage/$name"
      app="$dir/Vesk.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$bin/Vesk" "$bin/libraylib.dylib" "$app/MacOS/"
      chmod 755 "$app/MacOS/Vesk"
      cp packaging/macos/Vesk.icns "$app/Resources/"
      sed "s|@VERSION@|$version|g" packaging/macos/Info.plist > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      cp LICENSE "$dir/LICENSE.txt"
      (cd "$stage" && rm -f "../$name.zip" && zip -qry "../$name.zip" "$name")
      ;;
    *) echo "release.sh: no archive layout for $rid" >&2; exit 2 ;;
  esac
done
rm -rf "$stage"
ls -l "$out"/Vesk-"$version"-*
