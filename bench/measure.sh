#!/usr/bin/env bash
# Measures again the figures of README's "Lean and light" table, each side by side with its peer in one run:
# what a player downloads (the Linux builds' folders and archives), start-up and close against a bare window,
# the peak memory in play against a minimal raylib scene, and the CPU of a still course screen at the frame cap.
#   bench/measure.sh OUT [RUNS]
# OUT receives the builds (tools/publish.sh) and the bench program published as the native and the single-file
# builds are; RUNS (default 10) is the rounds of each timed measurement. Needs clang (the native builds), xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$1
runs=${2:-10}
xvfb=(xvfb-run -a -s "-screen 0 1200x2000x24 -noreset")
export SLICEWISE_ASSETS=$PWD/assets

tools/publish.sh "$out" linux-x64:native linux-x64:fd linux-x64:single
# The bench built as each build ships (BenchmarkDotNet's own trimming warnings are not ours to mend).
dotnet publish bench/Slicewise.Bench -c Release -r linux-x64 -p:PublishAot=true -p:TreatWarningsAsErrors=false \
  -o "$out/bench-native" -nologo -v quiet
dotnet publish bench/Slicewise.Bench -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o "$out/bench-fd" -nologo -v quiet
dotnet publish bench/Slicewise.Bench -c Release -r linux-x64 --self-contained true -p:PublishSingleFile=true \
  -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TreatWarningsAsErrors=false -o "$out/bench-single" -nologo -v quiet

echo "## what a player downloads (bytes: the folder as unpacked, and the archive tools/publish.sh made)"
echo "| build | folder | .tar.gz |"
echo "|---|---:|---:|"
for kind in native fd single; do
  folder=$(du -sb "$out/linux-x64-$kind" | cut -f1)
  archive=$(stat -c %s "$out"/Slicewise-*-linux-x64-$kind.tar.gz)
  echo "| linux-x64-$kind | $folder | $archive |"
done

for kind in native fd single; do
  bench=$out/bench-$kind/Slicewise.Bench
  echo "## $kind: load before: $(uptime)"
  "${xvfb[@]}" "$bench" startup --runs "$runs"
  "${xvfb[@]}" "$bench" shutdown --runs "$runs"
  "${xvfb[@]}" "$bench" memory --runs 3 --game "$out/linux-x64-$kind/Slicewise"
  echo "## $kind: load after: $(uptime)"
done
for cap in display unlimited; do
  "${xvfb[@]}" "$out/bench-native/Slicewise.Bench" idle --runs 5 --seconds 10 --cap "$cap"
done
echo "## load at the end: $(uptime)"
