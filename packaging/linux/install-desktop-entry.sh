#!/bin/sh
# Adds Longhaul to the desktop's application menu for this user, pointing at this folder.
# Run it again after moving the folder; remove the two files it names to undo it.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/128x128/apps"
mkdir -p "$apps" "$icons"
cp "$here/assets/icon/longhaul.png" "$icons/longhaul.png"
sed -e "s|^Exec=.*|Exec=\"$here/Longhaul\"|" -e "s|^Icon=.*|Icon=$icons/longhaul.png|" \
    "$here/longhaul.desktop" > "$apps/longhaul.desktop"
echo "Added $apps/longhaul.desktop and $icons/longhaul.png"
