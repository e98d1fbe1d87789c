#!/usr/bin/env bash
# Writes the game as apps a player starts without .NET installed: self-contained and compiled
# ahead of time (ReadyToRun), with the icon painted from its recipe and the version of
# Directory.Build.props in each name.
#
#   tools/package.sh [RID ...]      (default: linux-x64 win-x64 osx-arm64 osx-x64)
#
# into artifacts/package/:
#   Canopy-VERSION-linux-x64.tar.gz   folder with ./Canopy, canopy.desktop, canopy.png, install-desktop-entry.sh
#   Canopy-VERSION-win-x64.zip        folder with Canopy.exe
#   Canopy-VERSION-osx-*.zip          Canopy.app
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
out="$root/artifacts/package"
work="$root/artifacts/package-build"
templates="$root/tools/package"
# Checked before anything is built, so a bad name costs no build.
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) ;;
    win-* | osx-*)
      if ! command -v zip >/dev/null; then
        echo "package.sh: the $rid package is a zip archive; install zip first (apt-get install zip)" >&2
        exit 1
      fi
      ;;
    *)
      echo "package.sh: no package layout for $rid (linux-*, win-* or osx-*)" >&2
      exit 1
      ;;
  esac
done
version=$(dotnet msbuild src/Canopy.Desktop/Canopy.Desktop.csproj -getProperty:Version)

rm -rf "$work"
mkdir -p "$out" "$work"
dotnet run -c Release --project tools/Canopy.Icon -- --out "$work/icon"

for rid in "${rids[@]}"; do
  name="Canopy-$version-$rid"
  stage="$work/$rid"
  case "$rid" in
    osx-*) app="$stage/Canopy.app/Contents/MacOS" ;;
    *) app="$stage/$name" ;;
  esac
  # Its own build folder, so the icon and the runtime identifier never mix with a plain build's.
  dotnet publish src/Canopy.Desktop/Canopy.Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:CanopyIconFolder="$work/icon" \
    --artifacts-path "$work/build-$rid" -o "$app" -v quiet -nologo
  case "$rid" in
    linux-*)
      cp "$work/icon/canopy.png" "$templates/canopy.desktop" "$app/"
      install -m 755 "$templates/install-desktop-entry.sh" "$app/"
      archive="$out/$name.tar.gz"
      tar -C "$stage" -czf "$archive" "$name"
      ;;
    win-*)
      archive="$out/$name.zip"
      (cd "$stage" && rm -f "$archive" && zip -qr "$archive" "$name")
      ;;
    osx-*)
      contents="$stage/Canopy.app/Contents"
      mkdir -p "$contents/Resources"
      cp "$work/icon/Canopy.icns" "$contents/Resources/"
      sed "s/@VERSION@/$version/g" "$templates/Info.plist" > "$contents/Info.plist"
      archive="$out/$name.zip"
      (cd "$stage" && rm -f "$archive" && zip -qry "$archive" Canopy.app)
      ;;
  esac
  echo "Wrote $archive"
done
