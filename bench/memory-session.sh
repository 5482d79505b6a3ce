#!/usr/bin/env bash
# Resident memory of the game over a scripted session: the Native AOT build plays a move every 0.6 s
# (the four arrow keys in turn; every 200 moves R and Enter start a new game), and the resident set is
# read every 30 s for MINUTES minutes (default 15). Prints each sample and the growth from the end of the
# first minute to the end. Needs a display (DISPLAY, e.g. Xvfb) that nothing else types into, xdotool,
# clang and zlib1g-dev.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
minutes="${MINUTES:-15}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

rid="$(dotnet --info | awk '/RID:/ {print $2; exit}')"
dotnet publish -c Release -r "$rid" "$repo/src/Desktop/Desktop.csproj" -o "$out/game" >/dev/null

# A null ALSA device is pulled as fast as the CPU allows: no sound here, as in the CPU bench.
: >"$out/asoundrc"
export ALSA_CONFIG_PATH="$out/asoundrc"

rss() { awk '/^VmRSS:/ {print $2}' "/proc/$1/status"; }

"$out/game/DoubleMerge" --data-dir "$out/data" --lang en-us </dev/null >/dev/null 2>&1 &
game=$!
sleep 3
window=$(xdotool search --all --onlyvisible --pid "$game" --name '^Double Merge$' | head -n 1)
xdotool mousemove --window "$window" 270 430 click 1
sleep 1

keys=(Left Up Right Down)
start=$SECONDS
next=30
moves=0
first=""
printf '%8s %8s %10s\n' "seconds" "moves" "RSS (KiB)"
while ((SECONDS - start < minutes * 60)); do
    xdotool key --delay 0 "${keys[moves % 4]}"
    moves=$((moves + 1))
    if ((moves % 200 == 0)); then
        xdotool key --delay 0 r
        sleep 0.3
        xdotool key --delay 0 Return
    fi
    sleep 0.6
    if ((SECONDS - start >= next)); then
        now=$(rss "$game")
        printf '%8d %8d %10d\n' "$((SECONDS - start))" "$moves" "$now"
        if ((next == 60)); then first=$now; fi
        next=$((next + 30))
    fi
done
last=$(rss "$game")
kill -TERM "$game"
wait "$game" || true
awk -v a="${first:-$last}" -v b="$last" -v m="$minutes" 'BEGIN {
    printf "minute 1: %.1f MiB, minute %d: %.1f MiB, growth %.1f MiB (target: within 5 MiB)\n", a / 1024, m, b / 1024, (b - a) / 1024
}'
