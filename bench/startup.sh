#!/usr/bin/env bash
# Start-up cost of the game against a bare raylib window: wall time of a run that draws one frame and
# exits (process start to first frame, plus a short shutdown) and peak resident memory, median of
# RUNS runs each. Needs a display (DISPLAY, e.g. Xvfb) and GNU time (apt-get install time).
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${RUNS:-5}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

# Both as a release is shipped: published for this machine, compiled ahead of time (ReadyToRun).
rid="$(dotnet --info | awk '/RID:/ {print $2; exit}')"
publish() {
    dotnet publish -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true "$1" -o "$2" >/dev/null
}
publish "$repo/src/Desktop/Desktop.csproj" "$out/game"
publish "$repo/bench/EmptyWindow/EmptyWindow.csproj" "$out/empty"

# Prints "<seconds> <kilobytes>" medians for the command.
measure() {
    local times=() rss=()
    for _ in $(seq "$runs"); do
        local start end
        start=$(date +%s%N)
        /usr/bin/time -f '%M' -o "$out/rss.txt" "$@" >/dev/null 2>&1
        end=$(date +%s%N)
        times+=("$(awk -v a="$start" -v b="$end" 'BEGIN {print (b - a) / 1e9}')")
        rss+=("$(tail -n 1 "$out/rss.txt")")
    done
    printf '%s %s\n' "$(printf '%s\n' "${times[@]}" | sort -g | awk '{a[NR] = $1} END {print a[int((NR + 1) / 2)]}')" \
        "$(printf '%s\n' "${rss[@]}" | sort -g | awk '{a[NR] = $1} END {print a[int((NR + 1) / 2)]}')"
}

read -r empty_s empty_kb < <(measure "$out/empty/EmptyWindow")
read -r game_s game_kb < <(measure "$out/game/DoubleMerge" --frames 1 --data-dir "$out/data")

awk -v es="$empty_s" -v ek="$empty_kb" -v gs="$game_s" -v gk="$game_kb" 'BEGIN {
    printf "                 first frame   peak RSS\n"
    printf "empty window     %8.3f s   %7.1f MiB\n", es, ek / 1024
    printf "Double Merge     %8.3f s   %7.1f MiB\n", gs, gk / 1024
    printf "ratio            %8.2fx    %7.2fx   (target: within 1.3x)\n", gs / es, gk / ek
}'
