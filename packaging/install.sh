#!/bin/sh
# Installs Douse for this user from the folder this script is in: `douse` on the command line
# (~/.local/bin), the icon at each size and as vectors in the desktop's icon theme, the game in its
# application menu and its description for software centres (AppStream). The game keeps running from this
# folder. Either all of them are installed or none is; uninstall.sh beside this removes them.
set -eu
here=$(cd -- "$(dirname -- "$0")" && pwd -P)
bin=${XDG_BIN_HOME:-$HOME/.local/bin}
data=${XDG_DATA_HOME:-$HOME/.local/share}
link=$bin/douse
id=org.douse.Douse
icons=$data/icons/hicolor
# The icon theme's folders the package fills, each with the file type its icon has there.
themed="48x48:png 64x64:png 128x128:png 256x256:png scalable:svg"
icon() { echo "$icons/${1%%:*}/apps/$id.${1##*:}"; }
shipped() { echo "$here/icons/hicolor/${1%%:*}/apps/$id.${1##*:}"; }
entry=$data/applications/$id.desktop
metainfo=$data/metainfo/$id.metainfo.xml

case $here in
*[[:cntrl:]]*)
  echo "install.sh: the folder '$here' has a control character (a line break, a tab) in its name, which the menu entry cannot hold; move the game to another folder" >&2
  exit 1 ;;
esac

folder_in_the_way() {
  if [ -d "$1" ]; then
    echo "install.sh: a folder stands where '$1' goes; nothing was installed" >&2
    exit 1
  fi
}
for target in "$link" "$entry" "$metainfo"; do folder_in_the_way "$target"; done
for each in $themed; do folder_in_the_way "$(icon "$each")"; done

# The menu starts the game by its full path, so it works whether or not ~/.local/bin is on PATH. The path is
# one quoted argument of Exec: inside the quotes ", `, $ and \ take a backslash, then every backslash is
# doubled again as the entry's text is read, and % is doubled so that it is not taken for a field code.
quoted=$(printf '%s\n' "$here/douse" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')

# Everything is written beside its place first and moved in at the end; on any failure the new files go
# again and what was there before stays.
new=.douse-install.$$
placed=""
finish() {
  status=$?
  rm -f -- "$link$new" "$entry$new" "$metainfo$new"
  for each in $themed; do rm -f -- "$(icon "$each")$new"; done
  if [ "$status" -ne 0 ]; then
    case $placed in *" link "*) rm -f -- "$link" ;; esac
    for each in $themed; do
      case $placed in *" $each "*) rm -f -- "$(icon "$each")" ;; esac
    done
    case $placed in *" entry "*) rm -f -- "$entry" ;; esac
    echo "install.sh: nothing was installed" >&2
  fi
}
trap finish EXIT
trap 'exit 1' HUP INT TERM

mkdir -p -- "$bin" "$(dirname -- "$entry")" "$(dirname -- "$metainfo")"
ln -s -- "$here/douse" "$link$new"
for each in $themed; do
  mkdir -p -- "$(dirname -- "$(icon "$each")")"
  cp -- "$(shipped "$each")" "$(icon "$each")$new"
done
cp -- "$here/$id.metainfo.xml" "$metainfo$new"
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
  Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
  *) printf '%s\n' "$line" ;;
  esac
done < "$here/$id.desktop" > "$entry$new"

placed=" "
mv -f -- "$link$new" "$link"
placed="$placed link "
for each in $themed; do
  mv -f -- "$(icon "$each")$new" "$(icon "$each")"
  placed="$placed $each "
done
mv -f -- "$entry$new" "$entry"
placed="$placed entry "
mv -f -- "$metainfo$new" "$metainfo"
placed="$placed metainfo "

# A changed theme folder tells the desktop to look at its icons again.
touch -- "$icons" || true

if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -- "$(dirname -- "$entry")" || true; fi

echo "installed: $link"
for each in $themed; do echo "installed: $(icon "$each")"; done
echo "installed: $entry"
echo "installed: $metainfo"
