#!/usr/bin/env sh
# Removes what install.sh put under ~/.local. Your progress in ~/.local/share/Kagaribi/Hyakki stays where it is.
set -eu
data=${XDG_DATA_HOME:-"$HOME/.local/share"}
rm -rf "$data/hyakki/game"
rmdir "$data/hyakki" 2>/dev/null || true
rm -f "$HOME/.local/bin/hyakki" "$data/applications/hyakki.desktop"
for dir in "$data"/icons/hicolor/*/apps; do
  rm -f "$dir/hyakki.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Hyakki removed. Your save is kept in $data/Kagaribi/Hyakki."
