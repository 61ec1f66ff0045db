#!/usr/bin/env bash
# The screenshots of docs/screenshots/*-1366x768.png: the game in its window on a 1366x768 screen
# with a window manager (Xvfb and openbox, as the window tests use), worked by the keys and the
# mouse a player would use: Enter starts level 1, Esc opens the pause menu, a click opens the
# settings, Esc twice goes back to play, and with nobody dodging the warriors the level is lost.
# Each picture is the whole screen (ImageMagick's import).
#
# Usage: tools/Screenshots/take-screenshots.sh PROGRAM_DLL OUTDIR
#   e.g. tools/Screenshots/take-screenshots.sh src/MonsterSwipe/bin/Debug/net10.0/MonsterSwipe.dll docs/screenshots
set -uo pipefail
dll=$1; out=$2; mkdir -p "$out"
export DISPLAY=:71
Xvfb :71 -screen 0 1366x768x24 -nolisten tcp >/dev/null 2>&1 & xvfb=$!
sleep 1; openbox >/dev/null 2>&1 & wm=$!
data=$(mktemp -d)
trap 'kill $game $wm $xvfb 2>/dev/null; rm -rf "$data"' EXIT
# A player who has read the tutorial, at level 1.
printf '{"dataVersion":1,"resumeLevel":1,"tutorialCompleted":true}' > "$data/playerProgress.json"
dotnet "$dll" --data-dir "$data" --mute > "$data/out.log" 2>&1 & game=$!
for _ in $(seq 50); do wid=$(xdotool search --onlyvisible --name 'Monster ?Swipe' 2>/dev/null | head -1); [ -n "$wid" ] && break; sleep 0.2; done
sleep 3
eval "$(xdotool getwindowgeometry --shell "$wid")"
# A canvas point (540x960, y up) as a window pixel: the game keeps its aspect with bars.
to_window() { awk -v cx="$1" -v cy="$2" -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN { s = (w/540 < h/960) ? w/540 : h/960; printf "%d %d", (w - 540*s)/2 + cx*s, (h - 960*s)/2 + (960-cy)*s }'; }
click() { read -r px py < <(to_window "$1" "$2"); xdotool mousemove --window "$wid" "$px" "$py" click 1; sleep 0.3; }
# Keys sent while import still holds the display can be lost, so each waits a moment.
key() { sleep 0.5; xdotool key "$1"; }
shot() { sleep "$2"; import -window root "$out/$1-1366x768.png"; }

key Return                          # START
shot hud 4
key Escape                          # the pause menu
shot pause-menu 1
click 270 442                       # SETTINGS
shot settings 1
key Escape; key Escape              # back to the pause menu, and on with the level
for _ in $(seq 8); do click 270 260; sleep 0.4; done
for _ in $(seq 60); do grep -q "失败" "$data/MonsterSwipe.log" 2>/dev/null && break; sleep 1; done
shot result-out-of-life 2.5
