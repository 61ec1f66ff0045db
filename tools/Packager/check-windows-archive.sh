#!/usr/bin/env bash
# Plays the win-x64 archive under Wine, the nearest this Linux machine comes to a player's
# Windows: unpacked into an empty folder, in a Wine prefix of its own with no .NET in it. The
# program must say its version, a headless built-in player must win the first level, and a
# window under Xvfb must save a 540x960 screenshot.
#   tools/Packager/check-windows-archive.sh artifacts/MonsterSwipe-<version>-win-x64.zip
set -euo pipefail
. "$(dirname "$0")/archive-checks.sh"

wine="$(command -v wine64 || command -v wine || echo /usr/lib/wine/wine64)"
wineserver="$(command -v wineserver || echo /usr/lib/wine/wineserver)"
[ -x "$wine" ] || { echo "check-windows-archive: Wine is not installed (Debian: wine64)" >&2; exit 1; }

archive="$(realpath "$1")"
work="$(mktemp -d)"
# The prefix's wineserver must be gone before its folder is.
trap '"$wineserver" -k 2>/dev/null; "$wineserver" -w 2>/dev/null; rm -rf "$work"' EXIT
mkdir "$work/unpacked"
unzip -q "$archive" -d "$work/unpacked"
program="$(find "$work/unpacked" -mindepth 2 -maxdepth 2 -name MonsterSwipe.exe -type f)"
[ -n "$program" ] || { echo "check-windows-archive: no MonsterSwipe.exe in $archive" >&2; exit 1; }

# A console program would open a console window beside the game: the PE header's subsystem
# (the word at 0x5C past the header, whose offset stands at 0x3C) must say windowed (2).
pe="$(od -An -tu4 -j60 -N4 "$program" | tr -d ' ')"
subsystem="$(od -An -tu2 -j$((pe + 92)) -N2 "$program" | tr -d ' ')"
[ "$subsystem" = 2 ] || { echo "check-windows-archive: MonsterSwipe.exe is not a windowed program (subsystem $subsystem)" >&2; exit 1; }

export WINEPREFIX="$work/prefix" WINEDEBUG=-all
# Wine sees this machine's root as drive Z:.
windows_path() { printf 'Z:%s' "${1//\//\\}"; }
exe="$(windows_path "$program")"
# The Windows build is a windowed program: Wine hands a Linux parent's output to a console
# program only, so each run goes through Wine's cmd and redirects as a Windows console would.
# cmd's quoting rules are its own, so the paths go unquoted and must hold no spaces.
case "$work" in *" "*) echo "check-windows-archive: the temporary folder $work has a space in it" >&2; exit 1 ;; esac
play() {
  local out="$1"
  shift
  "$wine" cmd /c "$exe $* > $(windows_path "$out") 2>&1"
}

play "$work/version.out" --version
version="$(tr -d '\r' <"$work/version.out")"
[ -n "$version" ] || { echo "check-windows-archive: --version printed nothing" >&2; exit 1; }
echo "check-windows-archive: MonsterSwipe.exe --version says $version"

play "$work/headless.out" --headless --autoplay --seed 3 --frames 20000 --data-dir "$(windows_path "$work/headless")"
expect_level_one_won "$work/headless"

# Wine's session takes its graphics driver from the first program of the session, which had no
# display; the window needs a session begun under Xvfb.
"$wineserver" -k 2>/dev/null || true
"$wineserver" -w
shot="$work/window.png"
xvfb-run -a -s "-screen 0 1024x1024x24" "$wine" cmd /c "$exe --frames 120 --mute --autoplay --screenshot $(windows_path "$shot") --data-dir $(windows_path "$work/window") > $(windows_path "$work/window.out") 2>&1"
expect_screenshot "$shot"
