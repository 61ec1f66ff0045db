#!/usr/bin/env bash
# Checks a macOS archive's layout, since no Mac is at hand to start it: one folder holding the
# application bundle, the README and the licences; the bundle's Info.plist naming a program
# that is there, executable and a 64-bit Mach-O, with the archive's version and an icon that is
# in the bundle's resources.
#   tools/Packager/check-macos-archive.sh artifacts/MonsterSwipe-<version>-osx-<arch>.tar.gz
set -euo pipefail

archive="$(realpath "$1")"
name="$(basename "$archive" .tar.gz)"
version="${name#MonsterSwipe-}"
version="${version%-osx-*}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
tar -xzf "$archive" -C "$work"
fail() { echo "check-macos-archive: $*" >&2; exit 1; }

top="$(cd "$work/$name" && ls -1 | tr '\n' ' ')"
[ "$top" = "Monster Swipe.app README.txt licences " ] || fail "the archive's folder holds '$top', not the bundle, README.txt and licences"
contents="$work/$name/Monster Swipe.app/Contents"
plist="$contents/Info.plist"
[ -f "$plist" ] || fail "the bundle has no Info.plist"

# The string that follows a key in the property list.
value() { tr -d '\n' <"$plist" | sed -n "s|.*<key>$1</key>[[:space:]]*<string>\([^<]*\)</string>.*|\1|p"; }
executable="$(value CFBundleExecutable)"
[ -n "$executable" ] || fail "Info.plist names no CFBundleExecutable"
[ -x "$contents/MacOS/$executable" ] || fail "the program Info.plist names, MacOS/$executable, is missing or not executable"
[ "$(od -An -tx1 -N4 "$contents/MacOS/$executable" | tr -d ' ')" = cffaedfe ] || fail "MacOS/$executable is not a 64-bit Mach-O program"
for key in CFBundleShortVersionString CFBundleVersion; do
  [ "$(value "$key")" = "$version" ] || fail "Info.plist's $key is '$(value "$key")', not the archive's version $version"
done
icon="$contents/Resources/$(value CFBundleIconFile).icns"
[ "$(head -c 4 "$icon" 2>/dev/null)" = icns ] || fail "the icon Info.plist names is not an icns file in Resources"
[ -f "$contents/MacOS/StreamingAssets/AssetBundles/ui_assets" ] || fail "the game's bundle is not beside the program"
echo "check-macos-archive: $name holds Monster Swipe.app $version, its program and its icon"
