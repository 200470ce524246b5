#!/bin/sh
# Installs this unpacked archive for the current user: the program under ~/.local/opt/addon-shelf, a command
# ~/.local/bin/addon-shelf, and a menu entry with its icon. Run it again to update; "--uninstall" removes it.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
target=$HOME/.local/opt/addon-shelf
command=$HOME/.local/bin/addon-shelf
entry=$data/applications/addon-shelf.desktop
icon=$data/icons/hicolor/256x256/apps/addon-shelf.png

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$target"
  rm -f "$command" "$entry" "$icon"
  echo "Addon Shelf removed; your favourites and downloads stay in ${XDG_CONFIG_HOME:-$HOME/.config}/AddonShelf."
  exit 0
fi

# A fresh copy beside the old one, then swapped in, so a failed copy leaves the installed version working.
mkdir -p "$(dirname "$target")"
rm -rf "$target.new"
cp -R "$here" "$target.new"
rm -rf "$target.old"
if [ -d "$target" ]; then mv "$target" "$target.old"; fi
mv "$target.new" "$target"
rm -rf "$target.old"

mkdir -p "$(dirname "$command")" "$(dirname "$entry")" "$(dirname "$icon")"
ln -sf "$target/AddonShelf.Desktop" "$command"
cp "$target/Assets/icon.png" "$icon"
sed "s|@EXEC@|\"$target/AddonShelf.Desktop\"|" "$target/addon-shelf.desktop" > "$entry"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$data/applications" || true; fi

echo "Addon Shelf $("$target/AddonShelf.Desktop" --version | sed 's/^Addon Shelf //') installed: run addon-shelf, or find it in your menu."
