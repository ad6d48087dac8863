#!/bin/sh
# Removes what install.sh installed for this user: the `douse` command, the icons, the menu entry and the
# AppStream description. It asks
# before removing the player's data (progress, settings, screenshots, replays) and says where that is; this
# folder, the game itself, stays for you to delete.
#   usage: uninstall.sh [--keep-data | --remove-data]    (without one it asks; no answer keeps the data)
set -eu
here=$(cd -- "$(dirname -- "$0")" && pwd -P)
bin=${XDG_BIN_HOME:-$HOME/.local/bin}
data=${XDG_DATA_HOME:-$HOME/.local/share}
link=$bin/douse
id=org.douse.Douse
icons=$data/icons/hicolor
themed="48x48:png 64x64:png 128x128:png 256x256:png scalable:svg"
entry=$data/applications/$id.desktop
metainfo=$data/metainfo/$id.metainfo.xml
player=$data/douse
config=${XDG_CONFIG_HOME:-$HOME/.config}/douse

choice=ask
case ${1:-} in
"") ;;
--keep-data) choice=keep ;;
--remove-data) choice=remove ;;
*) echo "uninstall.sh: unknown option '$1' (use --keep-data or --remove-data)" >&2; exit 2 ;;
esac

remove() {
  if [ -e "$1" ] || [ -L "$1" ]; then
    rm -f -- "$1"
    echo "removed: $1"
  fi
}

# The command is removed only when it is this game's link, not another program of the same name.
if [ -L "$link" ] && [ "$(readlink -- "$link")" = "$here/douse" ]; then
  remove "$link"
elif [ -e "$link" ] || [ -L "$link" ]; then
  echo "kept: $link (it is not this game's link)"
fi
for each in $themed; do remove "$icons/${each%%:*}/apps/$id.${each##*:}"; done
remove "$entry"
remove "$metainfo"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -- "$(dirname -- "$entry")" || true; fi

if [ ! -e "$player" ] && [ ! -e "$config" ]; then
  echo "no player data in $player"
  exit 0
fi
if [ "$choice" = ask ]; then
  printf "Remove the player's data too (progress, settings, screenshots, replays in %s, and %s)? [y/N] " "$player" "$config"
  answer=
  read -r answer || true
  case $answer in y | Y | yes | YES | Yes) choice=remove ;; *) choice=keep ;; esac
fi
if [ "$choice" = remove ]; then
  for folder in "$player" "$config"; do
    if [ -e "$folder" ]; then
      rm -rf -- "$folder"
      echo "removed: $folder"
    fi
  done
else
  echo "kept the player's data: $player"
fi
echo "the game's folder $here is left; delete it to remove the game itself"
