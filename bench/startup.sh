#!/usr/bin/env bash
# Start-up cost of the game against a bare raylib window built the same way: Native AOT against Native
# AOT, ReadyToRun against ReadyToRun. A run draws one frame and exits; the time from the process's
# start to its first frame on screen, the wall time of the whole run (shutdown included) and the peak
# resident memory are taken for RUNS paired runs (empty window, then game, one after the other), and
# the medians printed. Needs a display (DISPLAY, e.g. Xvfb), GNU time (apt-get install time), bash 5,
# and for Native AOT clang and zlib1g-dev.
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

# Appends "<seconds to the first frame> <seconds of the whole run> <kilobytes>" of one run of the command
# to the file named first. The first frame is the moment its "first frame" line reaches the pipe (both
# programs write it right after the frame is on screen); the whole run adds the shutdown.
once() {
    local into="$1" start
    shift
    rm -f "$out/first.txt"
    start=$EPOCHREALTIME
    /usr/bin/time -f '%M' -o "$out/rss.txt" "$@" 2>/dev/null | stamp_first_frame "$out/first.txt"
    local end=$EPOCHREALTIME
    printf '%s %s %s\n' "$(awk -v a="$start" -v b="$(cat "$out/first.txt")" 'BEGIN {print b - a}')" \
        "$(awk -v a="$start" -v b="$end" 'BEGIN {print b - a}')" "$(tail -n 1 "$out/rss.txt")" >>"$into"
}

stamp_first_frame() {
    local line seen=""
    while IFS= read -r line; do
        if [[ -z $seen && $line == *"first frame"* ]]; then
            seen=$EPOCHREALTIME
            echo "$seen" >"$1"
        fi
    done
}

median() { sort -g | awk '{a[NR] = $1} END {print a[int((NR + 1) / 2)]}'; }

for kind in aot r2r; do
    for _ in $(seq "$runs"); do
        once "$out/empty-$kind.txt" "$out/empty-$kind/EmptyWindow"
        once "$out/game-$kind.txt" "$out/game-$kind/DoubleMerge" --frames 1 --data-dir "$out/data"
        if [[ $kind == aot ]]; then
            once "$out/drawing-aot.txt" "$out/empty-aot/EmptyWindow" draw
        fi
    done
done

printf '%-26s %12s %12s %10s\n' "" "first frame" "whole run" "peak RSS"
for kind in aot r2r; do
    read -r ef ew ek < <(for c in 1 2 3; do cut -d' ' -f$c "$out/empty-$kind.txt" | median; done | xargs)
    read -r gf gw gk < <(for c in 1 2 3; do cut -d' ' -f$c "$out/game-$kind.txt" | median; done | xargs)
    label=$([[ $kind == aot ]] && echo "Native AOT" || echo "ReadyToRun")
    awk -v l="$label" -v ef="$ef" -v ew="$ew" -v ek="$ek" -v gf="$gf" -v gw="$gw" -v gk="$gk" 'BEGIN {
        printf "%-26s %10.3f s %10.3f s %6.1f MiB\n", "empty window, " l, ef, ew, ek / 1024
        printf "%-26s %10.3f s %10.3f s %6.1f MiB\n", "Double Merge, " l, gf, gw, gk / 1024
        printf "%-26s %10.2fx   %10.2fx   %6.2fx\n", "ratio", gf / ef, gw / ew, gk / ek
    }'
    if [[ $kind == aot ]]; then
        # The same window drawing a picture, a box and a text: software GL's own cost of drawing at all.
        read -r df dw dk < <(for c in 1 2 3; do cut -d' ' -f$c "$out/drawing-aot.txt" | median; done | xargs)
        awk -v ef="$ef" -v ew="$ew" -v ek="$ek" -v df="$df" -v dw="$dw" -v dk="$dk" -v gf="$gf" -v gw="$gw" -v gk="$gk" 'BEGIN {
            printf "%-26s %10.3f s %10.3f s %6.1f MiB\n", "drawing window, Native AOT", df, dw, dk / 1024
            printf "%-26s %10.2fx   %10.2fx   %6.2fx\n", "  against the empty one", df / ef, dw / ew, dk / ek
            printf "%-26s %10.2fx   %10.2fx   %6.2fx\n", "  the game against it", gf / df, gw / dw, gk / dk
        }'
    fi
done
echo "(medians of $runs paired runs; target for Native AOT: within 1.1x on both)"
