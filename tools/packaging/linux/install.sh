#!/usr/bin/env sh
# Installs Hyakki for the current user: the game under ~/.local/share/hyakki/game, a launcher in ~/.local/bin, the
# desktop entry and the icons where desktop environments look. Run it from the unpacked release folder.
# Your progress is not touched: it lives in ~/.local/share/Kagaribi/Hyakki (see README.txt).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
game="$data/hyakki/game"
bin="$HOME/.local/bin"

[ -x "$here/Hyakki" ] || { echo "install.sh: run it from the unpacked Hyakki folder (no Hyakki executable beside it)" >&2; exit 2; }

mkdir -p "$game" "$bin" "$data/applications"
# Copy the game anew, so files of an older version do not linger.
rm -rf "$game.new"
mkdir -p "$game.new"
cp -R "$here"/. "$game.new"/
rm -rf "$game"
mv "$game.new" "$game"

ln -sf "$game/Hyakki" "$bin/hyakki"
sed "s|@EXEC@|$game/Hyakki|" "$here/share/hyakki.desktop" > "$data/applications/hyakki.desktop"
for png in "$here"/share/icons/hyakki-*.png; do
  size=$(basename "$png" .png); size=${size#hyakki-}
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/hyakki.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Hyakki installed: run 'hyakki' (in $bin) or pick Hyakki in your applications menu."
