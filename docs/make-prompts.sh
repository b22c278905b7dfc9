#!/bin/sh
# Remakes docs/prompts.png, the README's table of the input prompts, from the glyph atlas the asset generator
# writes (assets/Sprites/Glyphs.png): one row per device, the cut, pause and back glyphs side by side. Needs
# ImageMagick and jq.
set -eu
cd "$(dirname "$0")/.."
atlas=assets/Sprites/Glyphs
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

glyph() # sprite out
{
    geometry=$(jq -r --arg n "$1" '.sprites[] | select(.name == $n) | "\(.width)x\(.height)+\(.x)+\(.y)"' "$atlas.json")
    convert "$atlas.png" -crop "$geometry" +repage -resize x64 -background none -gravity center -extent 128x72 "$2"
}

rows=""
for kind in key xbox ps nintendo deck generic; do
    case $kind in
        key) cut=glyph_key_space pause=glyph_key_esc back=glyph_key_esc ;;
        *) cut=glyph_${kind}_south pause=glyph_${kind}_start back=glyph_${kind}_east ;;
    esac
    glyph "$cut" "$work/$kind-1.png"
    glyph "$pause" "$work/$kind-2.png"
    glyph "$back" "$work/$kind-3.png"
    convert "$work/$kind-1.png" "$work/$kind-2.png" "$work/$kind-3.png" +append "$work/$kind.png"
    rows="$rows $work/$kind.png"
done
# shellcheck disable=SC2086
convert $rows -append -background '#FCF2DB' -alpha remove -alpha off +repage docs/prompts.png
