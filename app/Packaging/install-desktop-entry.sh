#!/bin/sh
# Adds Roadcrew to the desktop's application menu for this user: the icon, and a desktop entry
# that starts the game from this folder. Run it from the published folder; run it again after
# moving the folder. Nothing outside ~/.local/share is touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/roadcrew.png" "$data/icons/hicolor/256x256/apps/roadcrew.png"
# The entry's Exec names the program by its full path, quoted as the desktop entry format asks.
sed "s|^Exec=.*|Exec=\"$here/roadcrew\"|; s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/roadcrew.png|" \
    "$here/roadcrew.desktop" > "$data/applications/roadcrew.desktop"
chmod 644 "$data/applications/roadcrew.desktop"
echo "Roadcrew is in the application menu ($data/applications/roadcrew.desktop)."
