#!/usr/bin/env bash
# Measures the start to the lobby: RUNS cold starts (a new data folder each, so every picture is painted) and RUNS warm
# ones (the same folder, its picture cache filled), each timed by the game's own log line "Lobby drawn S s after the
# process started; peak memory M MB", written when the lobby's first frame has been drawn. Prints every run and the
# medians. On a virtual display (started here when DISPLAY is unset). Build first: dotnet build -c Release src/Brenvo.Desktop
# Settings: RUNS (5), FRAMES a run lasts (400; the lobby must come before), GAME (the Release build).
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
game="${GAME:-$root/src/Brenvo.Desktop/bin/Release/net10.0/brenvo}"
runs="${RUNS:-5}"
frames="${FRAMES:-400}"
work="$(mktemp -d)"
trap 'rm -rf "$work"; [[ -n "${xvfb:-}" ]] && kill "$xvfb"' EXIT

if [[ -z "${DISPLAY:-}" ]]; then
    Xvfb :94 -screen 0 1280x720x24 >/dev/null 2>&1 &
    xvfb=$!
    export DISPLAY=:94
    sleep 1
fi

# One start; prints "seconds peak-MB" from its log line.
start() {
    local data=$1
    "$game" --data-dir "$data" --frames "$frames" >/dev/null 2>&1
    grep -h "Lobby drawn" "$data"/brenvo*.log | tail -1 | sed -E 's/.*Lobby drawn ([0-9.]+) s .*peak memory ([0-9]+) MB.*/\1 \2/'
}

median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

# The warm starts' folder gets its pictures from one start beforehand.
start "$work/warm-data" >/dev/null
for kind in cold warm; do
    : > "$work/$kind"
    for ((i = 1; i <= runs; i++)); do
        data="$work/warm-data"
        if [[ $kind == cold ]]; then
            data="$work/cold-$i"
        fi

        result="$(start "$data")"
        echo "$kind start $i: ${result% *} s to the lobby, peak memory ${result#* } MB"
        echo "$result" >> "$work/$kind"
    done
done

for kind in cold warm; do
    echo "$kind: median $(cut -d' ' -f1 "$work/$kind" | median) s to the lobby, median peak memory $(cut -d' ' -f2 "$work/$kind" | median) MB ($runs runs)"
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
