#!/usr/bin/env bash
# Makes the release archives: one self-contained build per system, each packed with the game's version in
# its name. Usage: build/package.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64 osx-x64)
# Writes out/release/brickstack-VERSION-RID.tar.gz (zip for Windows) and prints each archive's size.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64 osx-x64)

version=$(dotnet msbuild src/Brickstack.Desktop -getProperty:Version)
out=out/release
mkdir -p "$out"

for rid in "${rids[@]}"; do
  name="brickstack-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir"
  dotnet publish src/Brickstack.Desktop -c Release -r "$rid" --self-contained -o "$dir" -nologo -v quiet

  # a folder without its executable, the drawing library's native file or the content is no release
  case "$rid" in
    win-*) exe=Brickstack.Desktop.exe; native=raylib.dll ;;
    osx-*) exe=Brickstack.Desktop; native=libraylib.dylib ;;
    *) exe=Brickstack.Desktop; native=libraylib.so ;;
  esac
  for f in "$exe" "$native" content/balance.json content/strings/en.json content/fonts/DejaVuSans-Bold.ttf content/fonts/LICENSE; do
    if [ ! -e "$dir/$f" ]; then
      echo "package: $name lacks $f" >&2
      exit 1
    fi
  done

  case "$rid" in
    win-*) archive="$name.zip"; rm -f "$out/$archive"; (cd "$out" && zip -qr "$archive" "$name") ;;
    *) archive="$name.tar.gz"; tar -C "$out" -czf "$out/$archive" "$name" ;;
  esac
  size=$(du -h "$out/$archive" | cut -f1)
  echo "$out/$archive $size"
done
