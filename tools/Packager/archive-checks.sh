# Checks the archive scripts share; source it.

# The width and height of a PNG, as WxH: the big-endian words at bytes 16 and 20.
png_size() {
  od -An -tu1 -j16 -N8 "$1" | awk '{ print $1*16777216+$2*65536+$3*256+$4 "x" $5*16777216+$6*65536+$7*256+$8 }'
}

# Fails unless the log in the data directory $1 says the built-in player won level 1.
expect_level_one_won() {
  if ! grep -q "关卡 1 胜利" "$1/MonsterSwipe.log"; then
    echo "check-archive: the built-in player did not win level 1 from the unpacked archive:" >&2
    cat "$1/MonsterSwipe.log" >&2
    exit 1
  fi
  echo "check-archive: headless autoplay won level 1"
}

# Fails unless $1 is a 540x960 screenshot.
expect_screenshot() {
  local size
  [ -f "$1" ] || { echo "check-archive: the window saved no screenshot" >&2; exit 1; }
  size="$(png_size "$1")"
  if [ "$size" != "540x960" ]; then
    echo "check-archive: the window's screenshot is $size, not 540x960" >&2
    exit 1
  fi
  echo "check-archive: the window under Xvfb saved a ${size} screenshot"
}
