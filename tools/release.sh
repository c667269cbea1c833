#!/usr/bin/env bash
# Makes the release archives of the game: self-contained builds for linux-x64, win-x64 and osx-arm64, each with the
# game, its hyakki.json, the licences of the parts it ships and a short read-me; the Linux one also carries the
# desktop entry, the icons and the install/uninstall scripts for ~/.local.
#
#   tools/release.sh [OUT_DIR]          (default artifacts/release; HYAKKI_RIDS="linux-x64" builds fewer)
#
# Every build is compiled ready-to-run (the game's code is compiled ahead of time for its platform by crossgen, which
# works for all three from this machine; a full native ahead-of-time build would need each platform's own linker).
# The version comes from one place, <Version> in Directory.Build.props, and is shown on the title screen.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out=${1:-artifacts/release}
mkdir -p "$out"
out=$(cd "$out" && pwd)
rids=${HYAKKI_RIDS:-"linux-x64 win-x64 osx-arm64"}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild src/Hyakki.Desktop -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "Hyakki $version: building the tools"
dotnet build src/Hyakki.Cli -c Release -v quiet -nologo >/dev/null
cli() { dotnet "$root/src/Hyakki.Cli/bin/Release/net10.0/hyakki-cli.dll" "$@"; }
cli art icon --out "$work/icons" >/dev/null
cli version > "$work/THIRD-PARTY-NOTICES.txt"

for rid in $rids; do
  name="Hyakki-$version-$rid"
  stage="$work/$name"
  echo "Hyakki $version: $rid"
  dotnet publish src/Hyakki.Desktop -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true \
    -p:DebugType=none -p:DebugSymbols=false -v quiet -nologo -o "$stage" >/dev/null
  sed -e "s|@VERSION@|$version|" -e "s|@RID@|$rid|" tools/packaging/README.txt > "$stage/README.txt"
  cp "$work/THIRD-PARTY-NOTICES.txt" "$stage/"
  mkdir -p "$stage/licences"
  cp src/Hyakki.Content/Fonts/OFL.txt "$stage/licences/fonts-OFL.txt"
  cp tools/packaging/licences/*.txt "$stage/licences/"
  case "$rid" in
    linux-*)
      mkdir -p "$stage/share/icons"
      cp tools/packaging/linux/hyakki.desktop "$stage/share/"
      cp "$work"/icons/*.png "$stage/share/icons/"
      cp tools/packaging/linux/install.sh tools/packaging/linux/uninstall.sh "$stage/"
      chmod +x "$stage/Hyakki" "$stage/install.sh" "$stage/uninstall.sh"
      tar -C "$work" -czf "$out/$name.tar.gz" "$name"
      echo "  $out/$name.tar.gz" ;;
    osx-*)
      cp "$work/icons/hyakki-256.png" "$stage/hyakki.png"
      chmod +x "$stage/Hyakki"
      tar -C "$work" -czf "$out/$name.tar.gz" "$name"
      echo "  $out/$name.tar.gz" ;;
    win-*)
      cp "$work/icons/hyakki-256.png" "$stage/hyakki.png"
      (cd "$work" && python3 -m zipfile -c "$out/$name.zip" "$name")
      echo "  $out/$name.zip" ;;
  esac
done
