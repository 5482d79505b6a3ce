#!/usr/bin/env bash
# Makes the packages a player downloads, all from one version:
#   tools/release/release.sh VERSION [OUTPUT-FOLDER] [--only linux,windows,macos]
# writes into OUTPUT-FOLDER (default artifacts/release/VERSION):
#   DoubleMerge-VERSION-linux-x64.tar.gz          the Native AOT build, desktop entry, icons, AppStream file
#   DoubleMerge-VERSION-linux-x64-symbols.tar.gz  its debug symbols, kept out of the player's archive
#   DoubleMerge-VERSION-win-x64.zip               the trimmed self-contained build, icon and version resources
#   DoubleMerge-VERSION-osx-arm64.zip, -osx-x64.zip  unsigned "Double Merge.app" bundles
#   SHA256SUMS
# Needs the .NET SDK, clang and zlib headers (the Native AOT build), tar, gzip and zip.
set -euo pipefail

usage() {
    echo "usage: $0 VERSION [OUTPUT-FOLDER] [--only linux,windows,macos]" >&2
    exit 2
}

version=""
out=""
only="linux,windows,macos"
while [[ $# -gt 0 ]]; do
    case "$1" in
        --only) [[ $# -ge 2 ]] || usage; only=$2; shift 2 ;;
        -*) usage ;;
        *) if [[ -z "$version" ]]; then version=$1; elif [[ -z "$out" ]]; then out=$1; else usage; fi; shift ;;
    esac
done
[[ -n "$version" ]] || usage
# The version names files and goes into the packages' metadata: a plain semantic version only.
if [[ ! "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z]+(\.[0-9A-Za-z]+)*)?$ ]]; then
    echo "release: '$version' is not a version like 1.2.3 or 1.2.3-beta.1" >&2
    exit 2
fi
numeric=${version%%-*}

repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
files="$repo/tools/release"
out=$(mkdir -p "${out:-$repo/artifacts/release/$version}" && cd "${out:-$repo/artifacts/release/$version}" && pwd)
id=com.example.DoubleMerge
name=DoubleMerge-$version
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Every file in the packages gets the time of the last commit: the times say which commit they came from.
epoch=$(git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s)
day=$(date -u -d "@$epoch" +%F)
dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")")

wants() { [[ ",$only," == *",$1,"* ]]; }

say() { echo "release: $*"; }

publish() {
    local rid=$1
    shift
    say "building $rid"
    dotnet publish "$repo/src/Desktop" -c Release -r "$rid" -o "$work/publish-$rid" -nologo -v q \
        "-p:Version=$version" "$@" >"$work/publish-$rid.log" 2>&1 || { cat "$work/publish-$rid.log" >&2; exit 1; }
}

# Copies a build without its debug files (symbols, managed debug data, API docs).
copy_build() {
    (cd "$1" && find . -type f ! -name '*.pdb' ! -name '*.dbg' ! -name '*.xml' ! -path './assets/*') | while read -r f; do
        mkdir -p "$2/$(dirname "$f")"
        cp -p "$1/$f" "$2/$f"
    done
}

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@BUNDLE_VERSION@/$numeric/g" -e "s/@DATE@/$day/g" -e "s/@ARCH@/${2:-}/g" "$1"; }

licences() {
    mkdir -p "$1"
    cp "$files"/licenses/*.txt "$1/"
    cp "$dotnet_root/LICENSE.txt" "$1/dotnet-LICENSE.txt"
    cp "$dotnet_root/ThirdPartyNotices.txt" "$1/dotnet-ThirdPartyNotices.txt"
    cp "$repo/assets/fonts/LICENSE-NotoSansCJK.txt" "$1/NotoSansCJK-OFL.txt"
}

stamp() { find "$1" -exec touch -h -d "@$epoch" {} +; }

pack_tar() { stamp "$1/$2"; tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -C "$1" -czf "$3" "$2"; }

pack_zip() { stamp "$1/$2"; (cd "$1" && find "$2" -print | LC_ALL=C sort | zip -q -X -y -@ "$3"); }

say "drawing the icons"
dotnet run --project "$repo/tools/IconMaker" -c Release -v q -- "$work/icons" "$id" >/dev/null

if wants linux; then
    publish linux-x64
    stage=$work/linux/$name-linux-x64
    mkdir -p "$stage/share/applications" "$stage/share/metainfo" "$stage/share/icons"
    copy_build "$work/publish-linux-x64" "$stage"
    cp -r "$work/publish-linux-x64/assets" "$stage/assets"
    cp "$files/linux/$id.desktop" "$stage/share/applications/"
    fill "$files/linux/$id.metainfo.xml" >"$stage/share/metainfo/$id.metainfo.xml"
    cp -r "$work/icons/hicolor" "$stage/share/icons/"
    cp "$files/linux/install-desktop-entry.sh" "$stage/"
    fill "$files/linux/README.txt" >"$stage/README.txt"
    licences "$stage/LICENSES"
    chmod 755 "$stage/DoubleMerge" "$stage"/*.so "$stage/install-desktop-entry.sh"
    pack_tar "$work/linux" "$name-linux-x64" "$out/$name-linux-x64.tar.gz"

    symbols=$work/symbols/$name-linux-x64-symbols
    mkdir -p "$symbols"
    cp "$work/publish-linux-x64/DoubleMerge.dbg" "$symbols/"
    pack_tar "$work/symbols" "$name-linux-x64-symbols" "$out/$name-linux-x64-symbols.tar.gz"
fi

# The other systems get the runtime bundled and trimmed: Native AOT compiles only for the system it runs on.
portable=(-p:PublishAot=false -p:PublishTrimmed=true --self-contained)

if wants windows; then
    publish win-x64 "${portable[@]}"
    stage=$work/windows/$name-win-x64
    copy_build "$work/publish-win-x64" "$stage"
    cp -r "$work/publish-win-x64/assets" "$stage/assets"
    fill "$files/windows/README.txt" | sed 's/$/\r/' >"$stage/README.txt"
    licences "$stage/LICENSES"
    pack_zip "$work/windows" "$name-win-x64" "$out/$name-win-x64.zip"
fi

if wants macos; then
    for rid in osx-arm64 osx-x64; do
        publish "$rid" "${portable[@]}"
        stage=$work/$rid/$name-$rid
        app="$stage/Double Merge.app/Contents"
        mkdir -p "$app/MacOS" "$app/Resources"
        copy_build "$work/publish-$rid" "$app/MacOS"
        cp -r "$work/publish-$rid/assets" "$app/Resources/assets"
        cp "$work/icons/$id.icns" "$app/Resources/DoubleMerge.icns"
        fill "$files/macos/Info.plist" >"$app/Info.plist"
        printf 'APPL????' >"$app/PkgInfo"
        chmod 755 "$app/MacOS/DoubleMerge"
        fill "$files/macos/README.txt" "${rid#osx-}" >"$stage/README.txt"
        licences "$stage/LICENSES"
        pack_zip "$work/$rid" "$name-$rid" "$out/$name-$rid.zip"
    done
fi

(cd "$out" && rm -f SHA256SUMS && sha256sum -- *.tar.gz *.zip 2>/dev/null >SHA256SUMS || true)
[[ -s "$out/SHA256SUMS" ]] || { echo "release: nothing was packed" >&2; exit 1; }
say "written to $out:"
(cd "$out" && ls -l)
