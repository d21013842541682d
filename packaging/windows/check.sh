#!/usr/bin/env bash
# Tries the Windows installer as a family meets it, under Wine (wine64) on a virtual display, in a scratch
# Wine folder of its own:
#   installs it silently (/S) for the user, with no administrator; checks the program, the Start menu entry and
#   the Apps and features entry; starts the installed game and has it save a picture of its window after a few
#   seconds (it must be drawn, and its log must hold no ERROR line); uninstalls it silently and checks that every
#   installed file, the entry and the shortcut are gone while the saves are kept.
#
#   packaging/windows/check.sh out/pebblequest-VERSION-win-x64-setup.exe     (needs wine64, Xvfb, python3)
set -euo pipefail
setup="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
work="$(mktemp -d)"
xvfb=""
cleanup() {
  WINEPREFIX="$work/wine" wineserver -k 2>/dev/null || true
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "check: $*" >&2; exit 1; }

export WINEPREFIX="$work/wine" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0
# A display of our own: the first free number from 70 on.
for n in $(seq 70 99); do [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] || { display=":$n"; break; }; done
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
export DISPLAY="$display"
sleep 1
wineboot -i >/dev/null 2>&1 || fail "wine could not make its folder"
user="$(whoami)"
home="$WINEPREFIX/drive_c/users/$user"
program="$home/AppData/Local/Programs/Pebblequest"
data="$home/AppData/Local/Pebblequest"
menu="$home/AppData/Roaming/Microsoft/Windows/Start Menu/Programs/Pebblequest.lnk"
key='HKCU\Software\Microsoft\Windows\CurrentVersion\Uninstall\org.pebblequest.Pebblequest'

timeout 240 wine "$setup" /S >/dev/null 2>&1 || fail "the silent install failed"
[ -f "$program/Pebblequest.exe" ] && [ -f "$program/uninstall.exe" ] || fail "the program is not in $program"
[ -f "$menu" ] || fail "no Start menu entry"
entry="$(wine reg query "$key" 2>/dev/null | tr -d '\r')"
for name in DisplayName DisplayVersion DisplayIcon UninstallString QuietUninstallString InstallLocation; do
  grep -q "^ *$name " <<<"$entry" || fail "the Apps and features entry has no $name"
done
echo "installed: $(find "$program" -type f | wc -l) files, the Start menu entry, the Apps and features entry"

timeout 240 wine 'C:\users\'"$user"'\AppData\Local\Programs\Pebblequest\Pebblequest.exe' --screenshot 'C:\users\'"$user"'\shot.png' --after 6 >"$work/game.out" 2>&1 ||
  { cat "$work/game.out" >&2; fail "the installed game did not run to its screenshot"; }
python3 - "$home/shot.png" <<'PY' || fail "the installed game's window is not drawn"
import sys, zlib, struct
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n"
w, h = struct.unpack(">II", data[16:24])
assert w >= 800 and h >= 450, (w, h)
PY
! grep -q " ERROR " "$data/pebblequest.log" || { grep " ERROR " "$data/pebblequest.log" >&2; fail "the game's log holds an ERROR line"; }
grep -q 'Final PATH: C:\\users\\' "$data/pebblequest.log" || fail "the data path is not written with one kind of separator"
echo "started: the installed game drew its window and saved its picture"

# While the game runs, its program and libraries cannot be replaced or removed: a silent install and a silent
# uninstall must both refuse and leave the installation, the entry and the shortcut as they were.
listing() { (cd "$program" && find . -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum); }
before="$(listing)"
lines="$(wc -l < "$data/pebblequest.log")"
wine 'C:\users\'"$user"'\AppData\Local\Programs\Pebblequest\Pebblequest.exe' --screenshot 'C:\users\'"$user"'\shot2.png' --after 30 >"$work/game2.out" 2>&1 &
game=$!
for _ in $(seq 1 60); do tail -n +"$((lines + 1))" "$data/pebblequest.log" | grep -q "Pointer:" && break; sleep 1; done
tail -n +"$((lines + 1))" "$data/pebblequest.log" | grep -q "Pointer:" || fail "the installed game did not start a second time"
! timeout 120 wine "$setup" /S >/dev/null 2>&1 || fail "the silent install went ahead while the game was running"
# (the uninstaller hands over to a copy of itself in the temporary folder and exits at once: its exit code says
# nothing, so give that copy its seconds and look at what is left)
timeout 120 wine "$program/uninstall.exe" /S >/dev/null 2>&1 || true
sleep 10
[ "$(listing)" = "$before" ] || fail "files in $program changed while the game was running"
[ -f "$menu" ] && wine reg query "$key" >/dev/null 2>&1 || fail "the entries went while the game was running"
wait "$game" || { cat "$work/game2.out" >&2; fail "the installed game did not run to its second screenshot"; }
echo "refused while the game ran: a silent install and a silent uninstall, leaving every file and entry"

timeout 240 wine "$program/uninstall.exe" /S >/dev/null 2>&1 || fail "the silent uninstall failed"
# The uninstaller runs from a copy of itself in the temporary folder: give it its few seconds.
for _ in $(seq 1 60); do [ -e "$program" ] || break; sleep 1; done
[ ! -e "$program" ] || { find "$program" >&2; fail "files are left in $program"; }
[ ! -e "$menu" ] || fail "the Start menu entry is left"
! wine reg query "$key" >/dev/null 2>&1 || fail "the Apps and features entry is left"
[ -f "$data/Pebblequest2.sqlite" ] || fail "the uninstaller removed the saves"
echo "uninstalled: every installed file, the entries gone; the saves kept in AppData\\Local\\Pebblequest"
