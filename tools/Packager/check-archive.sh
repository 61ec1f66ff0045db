#!/usr/bin/env bash
# Plays the linux-x64 archive the way a player runs it: unpacked into an empty folder and
# started with no .NET on PATH and no DOTNET_ROOT. A headless built-in player must win the
# first level, and a window under Xvfb must save a 540x960 screenshot.
#   tools/Packager/check-archive.sh artifacts/MonsterSwipe-<version>-linux-x64.tar.gz
set -euo pipefail
. "$(dirname "$0")/archive-checks.sh"

archive="$(realpath "$1")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir "$work/unpacked" "$work/empty-path" "$work/home"
tar -xzf "$archive" -C "$work/unpacked"
program="$(find "$work/unpacked" -mindepth 2 -maxdepth 2 -name MonsterSwipe -type f -perm -u+x)"
[ -n "$program" ] || { echo "check-archive: no executable MonsterSwipe in $archive" >&2; exit 1; }
for file in README.txt MonsterSwipe.desktop MonsterSwipe.png licences/MonoGame.txt licences/SDL2.txt licences/dotnet-runtime.txt; do
  [ -f "$(dirname "$program")/$file" ] || { echo "check-archive: $file is missing from $archive" >&2; exit 1; }
done

# Only what a player's session has: a home and a PATH on which there is no dotnet.
player_env=(env -i HOME="$work/home" PATH="$work/empty-path" LANG=C.UTF-8)
if PATH="$work/empty-path" command -v dotnet >/dev/null; then
  echo "check-archive: dotnet is still reachable on the player's PATH" >&2
  exit 1
fi

"${player_env[@]}" "$program" --version
# The frame count leaves room for the bundle, which loads off the main thread while the
# headless frames already run as fast as they can.
"${player_env[@]}" "$program" --headless --autoplay --seed 3 --frames 20000 --data-dir "$work/headless" >"$work/headless.out"
expect_level_one_won "$work/headless"

shot="$work/window.png"
xvfb-run -a -s "-screen 0 1024x1024x24" sh -c \
  'exec env -i HOME="$1" PATH="$2" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$3" --frames 120 --mute --autoplay --screenshot "$4" --data-dir "$5"' \
  sh "$work/home" "$work/empty-path" "$program" "$shot" "$work/window"
expect_screenshot "$shot"
