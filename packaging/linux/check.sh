#!/usr/bin/env bash
# Checks a built package as a user would meet it: unpacks it, installs it into a scratch home, and starts the
# command of the installed menu entry (its Exec line) under a virtual display; the game must be up with its
# window drawn after two and a half seconds (the splash).
#
#   packaging/linux/check.sh out/pebblequest-linux-x64.tar.gz      (needs Xvfb, xwd)
set -euo pipefail
tarball="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
work="$(mktemp -d)"
pid=""; xvfb=""
cleanup() { [ -n "$pid" ] && kill "$pid" 2>/dev/null; [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
export HOME="$work/home" XDG_DATA_HOME="$work/home/.local/share"
mkdir -p "$HOME"
tar -C "$work" -xzf "$tarball"
"$work/pebblequest/install.sh" >/dev/null
entry="$XDG_DATA_HOME/applications/pebblequest.desktop"
[ -f "$entry" ] || { echo "check: no menu entry installed" >&2; exit 1; }
exec_line="$(sed -n 's/^Exec=//p' "$entry")"
[ -x "$exec_line" ] || { echo "check: the menu entry's command $exec_line is not a program" >&2; exit 1; }
for size in 16 32 48 128 256; do
  [ -s "$XDG_DATA_HOME/icons/hicolor/${size}x${size}/apps/pebblequest.png" ] || { echo "check: no ${size}px icon installed" >&2; exit 1; }
done

exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
# As a desktop starts it: the Exec line, from the home folder, with no terminal.
(cd "$HOME" && exec $exec_line) > "$work/out.txt" 2>&1 &
pid=$!
sleep 2.5
kill -0 "$pid" 2>/dev/null || { echo "check: the game ended at once:" >&2; cat "$work/out.txt" >&2; exit 1; }
colours=$(xwd -root -silent | python3 -c 'import sys; d=sys.stdin.buffer.read(); print(len(set(d[len(d)//2:len(d)//2+400000:4])))')
[ "$colours" -gt 20 ] || { echo "check: the window shows no picture" >&2; exit 1; }
grep -q "First frame on screen" "$XDG_DATA_HOME/pebblequest/pebblequest.log" || { echo "check: the game logged no first frame" >&2; exit 1; }
echo "check: installed from the package, started from its menu entry ($exec_line), window drawn"
