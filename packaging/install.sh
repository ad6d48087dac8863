#!/bin/sh
# Installs Douse for this user from the folder this script is in: `douse` on the command line
# (~/.local/bin), the icon in the desktop's icon theme and the game in its application menu. The game keeps
# running from this folder; to remove it, delete the three files this prints and the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
bin=${XDG_BIN_HOME:-$HOME/.local/bin}
data=${XDG_DATA_HOME:-$HOME/.local/share}
icon=$data/icons/hicolor/256x256/apps/douse.png
entry=$data/applications/douse.desktop

mkdir -p "$bin" "$(dirname "$icon")" "$(dirname "$entry")"
ln -sf "$here/douse" "$bin/douse"
cp "$here/douse.png" "$icon"
# The menu starts the game by its full path, so it works whether or not ~/.local/bin is on PATH.
sed "s|^Exec=.*|Exec=\"$here/douse\"|" "$here/douse.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$(dirname "$entry")" || true

echo "installed: $bin/douse"
echo "installed: $icon"
echo "installed: $entry"
