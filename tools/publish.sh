#!/usr/bin/env bash
# The builds to hand out, into OUT/<rid>-<kind>: "native" (NativeAOT, Linux only: it needs clang), "fd"
# (framework-dependent: needs the .NET 10 runtime) and "single" (self-contained, one executable). Each carries raylib's
# native library beside it and the assets folder.
#   tools/publish.sh OUT linux-x64:native win-x64:fd win-x64:single ...
#   tools/publish.sh OUT all
set -euo pipefail
cd "$(dirname "$0")/.."
out=$1
shift
builds=("$@")
if [[ ${builds[*]} == all ]]; then
  builds=(linux-x64:native linux-x64:fd linux-x64:single win-x64:fd win-x64:single osx-arm64:fd osx-arm64:single)
fi
for build in "${builds[@]}"; do
  rid=${build%%:*}
  kind=${build#*:}
  case $kind in
    native) args=(-p:PublishAot=true) ;;
    fd) args=(--self-contained false -p:PublishReadyToRun=true) ;;
    single) args=(--self-contained true -p:PublishSingleFile=true -p:PublishReadyToRun=true) ;;
    *) echo "publish: unknown kind '$kind' (native, fd or single)" >&2; exit 2 ;;
  esac
  echo "publish: $rid $kind"
  dotnet publish src/Slicewise -c Release -r "$rid" "${args[@]}" -o "$out/$rid-$kind" -nologo -v quiet
done
