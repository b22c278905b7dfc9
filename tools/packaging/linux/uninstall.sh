#!/bin/sh
# Removes what install.sh put in place for the current user. The progress, settings and log in the data directory
# (~/.local/share/Slicewise) stay, so a later install carries on where the player left off.
set -eu
: "${HOME:?uninstall.sh needs HOME to know whose install this is}"
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/slicewise
bin=$HOME/.local/bin

# Only our own link: a slicewise command from elsewhere is left alone.
if [ -L "$bin/slicewise" ] && [ "$(readlink "$bin/slicewise")" = "$lib/Slicewise" ]; then
  rm -f "$bin/slicewise"
fi
rm -f "$data/applications/slicewise.desktop" "$data"/metainfo/@ID@.metainfo.xml
rm -f "$data"/icons/hicolor/*/apps/slicewise.png
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$data/applications" 2>/dev/null || true
fi
rm -rf "$lib"
echo "Slicewise is removed. Your progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/Slicewise; delete that folder to forget it too."
