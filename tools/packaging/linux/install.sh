#!/bin/sh
# Installs Slicewise for the current user, without root: the game into ~/.local/lib/slicewise, the command
# "slicewise" into ~/.local/bin, the menu entry, icons and AppStream data under ~/.local/share. Running it again
# replaces an earlier install; the progress (in ~/.local/share/Slicewise) is never touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
: "${HOME:?install.sh needs HOME to know whose install this is}"
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/slicewise
bin=$HOME/.local/bin

if [ ! -x "$here/Slicewise" ] || [ ! -d "$here/share" ]; then
  echo "install.sh: run it from the unpacked Slicewise folder (Slicewise and share/ beside it)" >&2
  exit 1
fi

rm -rf "$lib"
mkdir -p "$lib" "$bin" "$data/applications" "$data/metainfo"
for item in "$here"/*; do
  case ${item##*/} in
    share|install.sh) ;;
    *) cp -R "$item" "$lib/" ;;
  esac
done
# A link, not a copy: the game finds its assets beside the program the link resolves to.
ln -sfn "$lib/Slicewise" "$bin/slicewise"

# The menu entry starts the installed program by its full path: ~/.local/bin is not on every desktop's PATH.
# Exec's argument goes in double quotes, % doubled and " ` $ and \ escaped by a backslash, and every backslash
# of the value is then written twice, as a desktop entry's strings escape it.
exec_path=$(printf '%s' "$lib/Slicewise" | sed -e 's/%/%%/g' -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
EXEC="\"$exec_path\"" awk '/^Exec=/ { print "Exec=" ENVIRON["EXEC"]; next } { print }' \
  "$here/share/applications/slicewise.desktop" > "$data/applications/slicewise.desktop"
cp "$here"/share/metainfo/*.xml "$data/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/slicewise.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/slicewise.png"
done
# Menus notice the new entry and icons on their own; these only make it quicker where the tools are installed.
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$data/applications" 2>/dev/null || true
fi
touch "$data/icons/hicolor" 2>/dev/null || true

echo "Slicewise is installed: start it from your menu, or run $bin/slicewise."
case ":${PATH:-}:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH, so the command slicewise alone is not found in a terminal.)" ;;
esac
echo "To remove it, run $lib/uninstall.sh."
