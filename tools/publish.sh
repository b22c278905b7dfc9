#!/usr/bin/env bash
# The builds to hand out. Each BUILD is RID:KIND, KIND "native" (NativeAOT, Linux only: it needs clang), "fd"
# (framework-dependent: needs the .NET 10 runtime) or "single" (self-contained, one executable). Into OUT go:
#   <rid>-<kind>/                         the build as a player unpacks it (on macOS: Slicewise.app)
#   Slicewise-<version>-<rid>-<kind>.zip  Windows and macOS (the app bundle inside), or .tar.gz on Linux
#   Slicewise-<version>-<rid>-<kind>-symbols.tar.gz   the .pdb and .dbg files, kept out of what a player unpacks
# Every build carries raylib's native library, the assets, the licence and notices cut to what that build carries.
# A Linux build adds a menu entry, icons, AppStream data and install.sh/uninstall.sh for the current user.
#   tools/publish.sh OUT linux-x64:native win-x64:fd win-x64:single ...
#   tools/publish.sh OUT all
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=$(mkdir -p "$1" && cd "$1" && pwd)
shift
builds=("$@")
if [[ ${builds[*]} == all ]]; then
  builds=(linux-x64:native linux-x64:fd linux-x64:single win-x64:fd win-x64:single
    osx-arm64:fd osx-arm64:single osx-x64:fd osx-x64:single)
fi
for build in "${builds[@]}"; do
  case ${build#*:} in
    native | fd | single) ;;
    *) echo "publish: unknown kind in '$build' (native, fd or single)" >&2; exit 2 ;;
  esac
done

# The one identity the packages share: the bundle identifier, the AppStream id and the developer's id.
app_id=org.slicewise.Slicewise
developer_id=org.slicewise
# The oldest macOS every binary of the bundle loads on: raylib's library, as the Raylib-cs package builds it, asks
# for macOS 15 (.NET's own binaries for 12).
minimum_macos=15.0
read -r version runtime_version < <(dotnet msbuild src/Slicewise/Slicewise.csproj -nologo \
  -getProperty:Version -getProperty:BundledNETCoreAppPackageVersion |
  sed -n 's/.*"Version": "\(.*\)".*/\1/p; s/.*"BundledNETCoreAppPackageVersion": "\(.*\)".*/\1/p' | paste -sd' ')
if [[ -z ${runtime_version:-} ]]; then
  echo "publish: could not read the game's version and the .NET runtime's from src/Slicewise" >&2
  exit 1
fi
if [[ " ${builds[*]}" == *" linux-"* ]] && ! command -v pigz > /dev/null; then
  echo "publish: a Linux build is packed with pigz (Debian's pigz), which is not installed" >&2
  exit 1
fi
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
# The release's date is the commit's, so the same commit packs the same metadata.
release_date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)

# The third-party notices for one build: the entries the game uses ("Used by: the game"), the licence texts, and
# the .NET runtime's own notices from the package whose code the build carries.
notices() {
  local label=$1 dotnet_notices=$2 dotnet_source=$3
  echo "# Third-party notices: Slicewise $version, $label"
  echo
  echo "Slicewise itself is under the MIT licence (LICENSE, beside this file). This build carries the libraries below,"
  echo "each with its licence, copyright line and source; the licence texts follow the list, and the .NET runtime's own"
  echo "third-party notices close the file."
  echo
  awk '
    function flush() { if (keep) printf "%s", section; section = ""; keep = 0 }
    /^# Licence texts/ { flush(); texts = 1 }
    texts { print; next }
    /^# / { skip = 1; next }
    /^## / { flush(); section = $0 "\n"; skip = 0; next }
    skip { next }
    { section = section $0 "\n"; if ($0 ~ /^- Used by: the game/) keep = 1 }
  ' "$root/THIRD-PARTY-NOTICES.md"
  echo
  echo "# The .NET runtime's own third-party notices"
  echo
  echo "As .NET $runtime_version ships them, in $dotnet_source:"
  echo
  echo '```text'
  tr -d '\r' < "$dotnet_notices"
  echo '```'
}

for build in "${builds[@]}"; do
  rid=${build%%:*}
  kind=${build#*:}
  case $kind in
    native) args=(-p:PublishAot=true) ; pack=microsoft.netcore.app.runtime.nativeaot.$rid ;;
    fd) args=(--self-contained false -p:PublishReadyToRun=true) ; pack=microsoft.netcore.app.host.$rid ;;
    single) args=(--self-contained true -p:PublishSingleFile=true -p:PublishReadyToRun=true) ; pack=microsoft.netcore.app.runtime.$rid ;;
  esac
  name=Slicewise-$version-$rid-$kind
  dir=$out/$rid-$kind
  echo "publish: $rid $kind"
  rm -rf "$dir" "$out/$name".* "$out/$name-symbols".*
  dotnet publish src/Slicewise -c Release -r "$rid" "${args[@]}" -o "$dir" -nologo -v quiet

  # The native libraries come from their packages with their symbol tables: a Linux build ships them stripped, the
  # symbols kept beside the build as <library>.dbg (gdb finds them through the debug link). The Windows DLLs carry
  # none, and stripping a macOS dylib would break the signature Apple silicon needs to load it.
  if [[ $rid == linux-* ]]; then
    for library in "$dir"/*.so; do
      objcopy --only-keep-debug "$library" "$library.dbg"
      strip --strip-unneeded "$library"
      (cd "$dir" && objcopy --add-gnu-debuglink="$(basename "$library").dbg" "$(basename "$library")")
    done
  fi

  # Symbols go beside the build, not into it.
  symbols=$(mktemp -d)
  find "$dir" -maxdepth 1 \( -name '*.pdb' -o -name '*.dbg' \) -exec mv -t "$symbols" {} +
  tar -C "$symbols" -czf "$out/$name-symbols.tar.gz" .
  rm -rf "$symbols"

  # A framework-dependent build of the machine's own RID takes its apphost from the SDK's folder, which keeps no
  # notices of its own; the SDK's, which cover the runtime it carries, stand in for them.
  dotnet_notices=
  for candidate in "$packages/$pack/$runtime_version/THIRD-PARTY-NOTICES.TXT" \
    "$packages/microsoft.netcore.app.runtime.$rid/$runtime_version/THIRD-PARTY-NOTICES.TXT" \
    "$(dirname "$(readlink -f "$(command -v dotnet)")")/ThirdPartyNotices.txt"; do
    if [[ -f $candidate ]]; then
      dotnet_notices=$candidate
      break
    fi
  done
  case $dotnet_notices in
    "$packages"*) dotnet_source="the package $(basename "$(dirname "$(dirname "$dotnet_notices")")")" ;;
    *) dotnet_source="the .NET SDK" ;;
  esac
  if [[ -z $dotnet_notices ]]; then
    echo "publish: no .NET third-party notices for $rid $kind (looked in $packages/$pack/$runtime_version)" >&2
    exit 1
  fi
  notices "$rid ($kind)" "$dotnet_notices" "$dotnet_source" > "$dir/THIRD-PARTY-NOTICES.md"

  case $rid in
    linux-*)
      share=$dir/share
      mkdir -p "$share/applications" "$share/metainfo"
      cp tools/packaging/linux/slicewise.desktop "$share/applications/"
      sed -e "s/@ID@/$app_id/g; s/@DEVELOPER_ID@/$developer_id/g; s/@VERSION@/$version/g; s/@DATE@/$release_date/g" \
        tools/packaging/linux/metainfo.xml > "$share/metainfo/$app_id.metainfo.xml"
      for icon in assets/Icons/slicewise-*.png; do
        size=${icon##*-}
        size=${size%.png}
        mkdir -p "$share/icons/hicolor/${size}x$size/apps"
        # A hard link to the game's own copy in assets/Icons: the archive then holds the picture once.
        ln "$dir/assets/Icons/slicewise-$size.png" "$share/icons/hicolor/${size}x$size/apps/slicewise.png"
      done
      cp tools/packaging/linux/install.sh "$dir/"
      sed -e "s/@ID@/$app_id/g" tools/packaging/linux/uninstall.sh > "$dir/uninstall.sh"
      chmod 755 "$dir/install.sh" "$dir/uninstall.sh"
      # Deflated by zopfli (pigz -11): still a plain .tar.gz, about 0.3 MB smaller than gzip's best.
      tar -C "$out" --transform "s|^$rid-$kind|$name|" -cf - "$rid-$kind" | pigz -11 -c > "$out/$name.tar.gz"
      ;;
    win-*)
      (cd "$out" && rm -rf "$name" && cp -R "$rid-$kind" "$name" && zip -qr -X "$name.zip" "$name" && rm -rf "$name")
      ;;
    osx-*)
      # The app bundle: the program and its libraries in Contents/MacOS, the assets, icon, licence and notices
      # in Contents/Resources, where the game and Finder look for them.
      flat=$(mktemp -d)
      mv "$dir"/* "$flat"/
      app=$dir/Slicewise.app
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      mv "$flat/assets" "$flat/LICENSE" "$flat/THIRD-PARTY-NOTICES.md" "$app/Contents/Resources/"
      mv "$flat"/* "$app/Contents/MacOS/"
      rmdir "$flat"
      cp assets/Icons/slicewise.icns "$app/Contents/Resources/Slicewise.icns"
      sed -e "s/@ID@/$app_id/g; s/@VERSION@/$version/g; s/@MINIMUM_MACOS@/$minimum_macos/g" \
        tools/packaging/macos/Info.plist > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      (cd "$dir" && zip -qry -X "$out/$name.zip" Slicewise.app)
      ;;
  esac
done
