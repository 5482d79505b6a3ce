#!/usr/bin/env bash
# Start-up cost of the game against a bare raylib window built the same way: Native AOT against Native
# AOT, ReadyToRun against ReadyToRun. A run draws one frame and exits; the wall time of the run (process
# start to first frame, plus a short shutdown) and the peak resident memory are taken for RUNS paired
# runs (empty window, then game, one after the other), and the medians printed. Needs a display
# (DISPLAY, e.g. Xvfb), GNU time (apt-get install time), and for Native AOT clang and zlib1g-dev.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${RUNS:-15}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

rid="$(dotnet --info | awk '/RID:/ {print $2; exit}')"
# Both builds without culture data, as the game is published on Linux.
dotnet publish -c Release -r "$rid" "$repo/src/Desktop/Desktop.csproj" -o "$out/game-aot" >/dev/null
dotnet publish -c Release -r "$rid" -p:PublishAot=true -p:InvariantGlobalization=true \
    "$repo/bench/EmptyWindow/EmptyWindow.csproj" -o "$out/empty-aot" >/dev/null
dotnet publish -c Release -r "$rid" --self-contained false -p:PublishAot=false -p:PublishReadyToRun=true \
    "$repo/src/Desktop/Desktop.csproj" -o "$out/game-r2r" >/dev/null
dotnet publish -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -p:InvariantGlobalization=true \
    "$repo/bench/EmptyWindow/EmptyWindow.csproj" -o "$out/empty-r2r" >/dev/null

# Appends "<seconds> <kilobytes>" of one run of the command to the file named first.
once() {
    local into="$1" start end
    shift
    start=$(date +%s%N)
    /usr/bin/time -f '%M' -o "$out/rss.txt" "$@" >/dev/null 2>&1
    end=$(date +%s%N)
    printf '%s %s\n' "$(awk -v a="$start" -v b="$end" 'BEGIN {print (b - a) / 1e9}')" "$(tail -n 1 "$out/rss.txt")" >>"$into"
}

median() { sort -g | awk '{a[NR] = $1} END {print a[int((NR + 1) / 2)]}'; }

for kind in aot r2r; do
    for _ in $(seq "$runs"); do
        once "$out/empty-$kind.txt" "$out/empty-$kind/EmptyWindow"
        once "$out/game-$kind.txt" "$out/game-$kind/DoubleMerge" --frames 1 --data-dir "$out/data"
    done
done

printf '%-22s %12s %12s\n' "" "first frame" "peak RSS"
for kind in aot r2r; do
    es=$(cut -d' ' -f1 "$out/empty-$kind.txt" | median)
    ek=$(cut -d' ' -f2 "$out/empty-$kind.txt" | median)
    gs=$(cut -d' ' -f1 "$out/game-$kind.txt" | median)
    gk=$(cut -d' ' -f2 "$out/game-$kind.txt" | median)
    label=$([[ $kind == aot ]] && echo "Native AOT" || echo "ReadyToRun")
    awk -v l="$label" -v es="$es" -v ek="$ek" -v gs="$gs" -v gk="$gk" 'BEGIN {
        printf "%-22s %10.3f s %8.1f MiB\n", "empty window, " l, es, ek / 1024
        printf "%-22s %10.3f s %8.1f MiB\n", "Double Merge, " l, gs, gk / 1024
        printf "%-22s %10.2fx   %8.2fx\n", "ratio", gs / es, gk / ek
    }'
done
echo "(medians of $runs paired runs; target for Native AOT: within 1.1x on both)"
