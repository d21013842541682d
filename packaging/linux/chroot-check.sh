#!/usr/bin/env bash
# Tries the .deb as apt installs it, in a scratch Debian system (a chroot), as root:
#
#   sudo packaging/linux/chroot-check.sh out/pebblequest_VERSION_amd64.deb [ROOT]
#
# ROOT: an existing minimal Debian root to use (made with "debootstrap --variant=minbase bookworm ROOT");
# without it one is made in a scratch folder (debootstrap, about 100 MB from the Debian mirror).
# The package is installed with apt (which fetches its dependencies), a player whose home folder has a space
# in its path starts the game with the menu entry's Exec line under a virtual display on this machine (the
# chroot reaches it through X's abstract socket), the log must hold a first frame and no ERROR, then
# "apt remove pebblequest" must leave no file of the package behind, and the player's saves in place.
set -euo pipefail
deb="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
[ "$(id -u)" -eq 0 ] || { echo "chroot-check: run it as root (chroot, apt)" >&2; exit 2; }
for tool in Xvfb debootstrap; do command -v "$tool" >/dev/null || { echo "chroot-check: $tool is needed (apt-get install xvfb debootstrap)" >&2; exit 2; }; done
work="$(mktemp -d)"
root="${2:-$work/root}"
xvfb=""; game=""
cleanup() {
  [ -z "$game" ] || kill "$game" 2>/dev/null || true
  [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true
  umount "$root/proc" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "chroot-check: $*" >&2; exit 1; }

if [ ! -x "$root/usr/bin/apt-get" ]; then
  echo "Making a scratch Debian system in $root ..."
  debootstrap --variant=minbase bookworm "$root" http://deb.debian.org/debian > "$work/debootstrap.log" 2>&1 ||
    { tail -n 20 "$work/debootstrap.log" >&2; fail "debootstrap failed"; }
fi
cp /etc/resolv.conf "$root/etc/resolv.conf"
mountpoint -q "$root/proc" || mount -t proc proc "$root/proc"
listing() { (cd "$root" && find . -xdev \( -path ./proc -o -path ./tmp -o -path ./home -o -path ./var \) -prune -o -print | sort); }
cp "$deb" "$root/tmp/"
chroot "$root" apt-get update -q > "$work/apt.log" 2>&1 || { cat "$work/apt.log" >&2; fail "apt-get update failed"; }
listing > "$work/before.txt"
DEBIAN_FRONTEND=noninteractive chroot "$root" apt-get install -y -q --no-install-recommends "/tmp/$(basename "$deb")" >> "$work/apt.log" 2>&1 ||
  { tail -n 30 "$work/apt.log" >&2; fail "apt could not install the package"; }
chroot "$root" id player >/dev/null 2>&1 || chroot "$root" useradd -m -d "/home/a player" player
home="$(chroot "$root" getent passwd player | cut -d: -f6)"

exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
exec_line="$(sed -n 's/^Exec=//p' "$root/usr/share/applications/org.pebblequest.Pebblequest.desktop")"
case "$exec_line" in *[\"\\%\ ]*) fail "the .deb's Exec line is expected to be a plain path, not $exec_line" ;; esac
chroot --userspec=player "$root" env -i HOME="$home" DISPLAY=":$(cat "$work/display")" LANG=C.UTF-8 \
  PATH=/usr/local/bin:/usr/bin:/bin:/usr/games sh -c 'cd "$HOME" && exec "$0"' "$exec_line" > "$work/game.txt" 2>&1 &
game=$!
log="$root$home/.local/share/pebblequest/pebblequest.log"
for _ in $(seq 300); do grep -qs "First frame on screen" "$log" && break; kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
grep -qs "First frame on screen" "$log" || { cat "$work/game.txt" >&2; fail "the game showed no first frame"; }
sleep 3
kill -0 "$game" 2>/dev/null || { cat "$work/game.txt" >&2; fail "the game ended by itself"; }
kill "$game"; wait "$game" 2>/dev/null || true; game=""
if grep -n ERROR "$log" "$work/game.txt" >&2; then fail "the game logged errors (above)"; fi

DEBIAN_FRONTEND=noninteractive chroot "$root" apt-get remove -y -q pebblequest >> "$work/apt.log" 2>&1 || fail "apt could not remove the package"
listing > "$work/after.txt"
# What the install added and the removal left: only the dependencies apt fetched may remain (apt autoremove takes them).
left="$(comm -13 "$work/before.txt" "$work/after.txt" | grep -i pebblequest || true)"
[ -z "$left" ] || { echo "$left" >&2; fail "apt remove left these behind"; }
[ -f "$root$home/.local/share/pebblequest/Pebblequest2.sqlite" ] || fail "the player's saves went with the package"
echo "chroot-check: installed with apt in a Debian chroot, started from its menu entry ($exec_line) by a player in '$home', no ERROR; apt remove left only the saves"
