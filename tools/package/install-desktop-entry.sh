#!/bin/sh
# Puts Canopy in the desktop's application menu, started from this folder: the entry names the
# executable and the icon by their full paths, since this folder is on no search path.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Canopy\"|" \
    -e "s|^TryExec=.*|TryExec=$here/Canopy|" \
    -e "s|^Icon=.*|Icon=$here/canopy.png|" \
    "$here/canopy.desktop" > "$apps/canopy.desktop"
echo "Added $apps/canopy.desktop"
