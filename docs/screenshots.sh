#!/usr/bin/env bash
# Makes the README's screenshots with the game's own --screenshot option, each in a fresh data folder, on a virtual
# display (started here when DISPLAY is unset). Run from anywhere after a build: docs/screenshots.sh
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
game="$root/src/Brenvo.Desktop/bin/Debug/net10.0/brenvo"
work="$(mktemp -d)"
trap 'rm -rf "$work"; [[ -n "${xvfb:-}" ]] && kill "$xvfb"' EXIT

if [[ -z "${DISPLAY:-}" ]]; then
    Xvfb :93 -screen 0 1280x720x24 >/dev/null 2>&1 &
    xvfb=$!
    export DISPLAY=:93
    sleep 1
fi

spin="886,622"
shot() {
    local name=$1
    shift
    "$game" --data-dir "$work/$name" --seed 1 "$@" --screenshot "$root/docs/$name.png" >/dev/null 2>&1
    echo "docs/$name.png"
}

shot screenshot --no-loading --frames 400 --click-at "$spin@30"
shot bonanza --no-loading --machine "$root/content/machines/bonanza.json" --frames 400 --click-at "$spin@30"
shot lobby --lobby --frames 120
shot autoplay --no-loading --frames 120 --click-at 1036,605@30
shot settings --no-loading --frames 120 --click-at 104,246@30
shot rules-pays --no-loading --frames 150 --click-at 104,180@30
shot rules-lines --no-loading --frames 200 --click-at 104,180@30 --click-at 700,618@70 --click-at 700,618@90
# A machine whose reels show nothing but bars: every spin wins on all five lines, 74 times the bet, a mega win.
shot mega-win --no-loading --machine "$root/docs/machines/all-bars.json" --frames 260 --click-at "$spin@30"

# The reality check at its shortest, one minute, set in the store the way the settings panel writes it.
"$game" --data-dir "$work/reality-check" --no-loading --frames 10 >/dev/null 2>&1
sqlite3 "$work/reality-check/prefs.db" "insert or replace into prefs values('brenvo_reality_check', 'int', 1)"
shot reality-check --no-loading --frames 3900 --click-at "$spin@30" --click-at "$spin@400"
