#!/usr/bin/env bash
# CPU the game takes on a still home screen, with the rewarded test ad counting down, with the log console
# open, while a web request hangs (the stand-in server answering after 30 s) and while playing, against a
# bare raylib window that draws every frame at 60 fps; all Native AOT builds. Each is measured over SECONDS
# seconds (default 5) after it has settled, from the process's user and system time. Needs a display
# (DISPLAY, e.g. Xvfb), xdotool, clang and zlib1g-dev.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
seconds="${SECONDS_MEASURED:-5}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

rid="$(dotnet --info | awk '/RID:/ {print $2; exit}')"
dotnet publish -c Release -r "$rid" "$repo/src/Desktop/Desktop.csproj" -o "$out/game" >/dev/null
dotnet publish -c Release -r "$rid" -p:PublishAot=true -p:InvariantGlobalization=true \
    "$repo/bench/EmptyWindow/EmptyWindow.csproj" -o "$out/empty" >/dev/null
dotnet build -c Release "$repo/tools/StandInServer/StandInServer.csproj" -o "$out/server" >/dev/null
# A video long enough to outlast the measured span.
sed -i 's/"RewardSeconds": *[0-9.]*/"RewardSeconds": 600/' "$out/game/assets/Resources/TestAdNetworks.json"

# A null ALSA device is pulled as fast as the CPU allows, which is not the window's cost: no sound here.
: >"$out/asoundrc"
export ALSA_CONFIG_PATH="$out/asoundrc"

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }

# Prints the CPU seconds the process took over the measured span; the optional command runs meanwhile.
cpu_of() {
    local pid="$1" before after
    shift
    before=$(ticks "$pid")
    if [[ $# -gt 0 ]]; then "$@"; else sleep "$seconds"; fi
    after=$(ticks "$pid")
    awk -v a="$before" -v b="$after" -v hz="$(getconf CLK_TCK)" 'BEGIN {print (b - a) / hz}'
}

# Taps the four arrow keys in turn, one every 0.6 s, for the measured span.
play() {
    local keys=(Left Up Right Down) end=$((SECONDS + seconds)) i=0
    while ((SECONDS < end)); do
        xdotool key --delay 0 "${keys[i % 4]}"
        i=$((i + 1))
        sleep 0.6
    done
}

"$out/empty/EmptyWindow" $((seconds + 3)) >/dev/null &
empty=$!
sleep 2
empty_cpu=$(cpu_of "$empty")
wait "$empty" || true

"$out/empty/EmptyWindow" $((seconds + 3)) draw >/dev/null &
drawing=$!
sleep 2
drawing_cpu=$(cpu_of "$drawing")
wait "$drawing" || true

# Prints the CPU seconds of the game started with these arguments, measured after it has settled.
rest_cpu() {
    local name="$1" settle="$2" pid
    shift 2
    "$out/game/DoubleMerge" --data-dir "$out/data-$name" --lang en-us "$@" >/dev/null 2>&1 &
    pid=$!
    sleep "$settle"
    cpu_of "$pid"
    kill -TERM "$pid"
    wait "$pid" || true
}

rewarded_cpu=$(rest_cpu rewarded 6 --test-ad rewarded)
console_cpu=$(rest_cpu console 3 --console)

port=18765
dotnet "$out/server/DoubleMerge.StandInServer.dll" --port "$port" --slow 30 >/dev/null &
server=$!
sleep 2
hanging_cpu=$(rest_cpu hanging 3 --server "http://127.0.0.1:$port/")
kill -TERM "$server"
wait "$server" || true

"$out/game/DoubleMerge" --data-dir "$out/data" --lang en-us >/dev/null 2>&1 &
game=$!
sleep 3
idle_cpu=$(cpu_of "$game")
window=$(xdotool search --all --onlyvisible --pid "$game" --name '^Double Merge$' | head -n 1)
xdotool mousemove --window "$window" 270 430 click 1
sleep 1
play_cpu=$(cpu_of "$game" play)
kill -TERM "$game"
wait "$game" || true

awk -v s="$seconds" -v e="$empty_cpu" -v d="$drawing_cpu" -v i="$idle_cpu" -v r="$rewarded_cpu" -v c="$console_cpu" \
    -v h="$hanging_cpu" -v p="$play_cpu" 'BEGIN {
    printf "CPU over %d s (share of one core)\n", s
    printf "empty window, drawing every frame     %5.1f %%\n", 100 * e / s
    printf "window drawing a picture and text     %5.1f %%   %.2fx\n", 100 * d / s, d / e
    printf "Double Merge, still home screen       %5.1f %%   %.2fx   (target: 0.25x)\n", 100 * i / s, i / e
    printf "Double Merge, rewarded ad counting    %5.1f %%   %.2fx   (target: 0.25x)\n", 100 * r / s, r / e
    printf "Double Merge, log console open        %5.1f %%   %.2fx   (target: 0.25x)\n", 100 * c / s, c / e
    printf "Double Merge, a web request hanging   %5.1f %%   %.3fx  (target: 0.05x)\n", 100 * h / s, h / e
    printf "Double Merge, a move every 0.6 s      %5.1f %%   %.2fx, %.2fx the drawing window (target: 1.25x)\n", 100 * p / s, p / e, p / d
}'
