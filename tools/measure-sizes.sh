#!/usr/bin/env bash
# The sizes README's download table gives, measured on what tools/publish.sh made into OUT: per build, the archive
# a player downloads, what it takes once unpacked, and the symbols archive beside it (MB = 1,000,000 bytes).
#   tools/publish.sh OUT all && tools/measure-sizes.sh OUT
set -euo pipefail
out=$1
mb() { awk -v b="$1" 'BEGIN { printf "%.1f MB", b / 1000000 }'; }
echo "| build | download | unpacked | symbols |"
echo "| --- | ---: | ---: | ---: |"
for archive in "$out"/Slicewise-*; do
  name=$(basename "$archive")
  case $name in
    *-symbols.tar.gz) continue ;;
    *.tar.gz) stem=${name%.tar.gz} ;;
    *.zip) stem=${name%.zip} ;;
    *) continue ;;
  esac
  build=$(sed -E 's/^Slicewise-[^-]+-//' <<< "$stem")
  unpacked=$(du -s --apparent-size -B1 "$out/$build" | cut -f1)
  symbols=$(stat -c %s "$out/$stem-symbols.tar.gz")
  echo "| $build | $(mb "$(stat -c %s "$archive")") | $(mb "$unpacked") | $(mb "$symbols") |"
done
