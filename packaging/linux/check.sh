#!/usr/bin/env bash
# Checks a built package as a player meets it, in a scratch home whose path has a space in it:
#   a tarball: unpacked and installed with install.sh run by plain sh; removed with the uninstaller installed
#              beside the game, after which only the saved progress may remain;
#   a .deb:    its files unpacked into a scratch root (dpkg-deb -x), as dpkg would place them under /usr.
# Either way the menu entry and the AppStream file must validate, and the menu entry's command (its Exec
# line, read as a desktop reads it) is started from the home folder under a virtual display: the window
# must be drawn, and neither the game's output nor its log may hold an ERROR line.
#
#   packaging/linux/check.sh out/pebblequest-VERSION-linux-x64.tar.gz     (needs Xvfb, xwd, python3,
#   packaging/linux/check.sh out/pebblequest_VERSION_amd64.deb             desktop-file-validate, appstreamcli)
set -euo pipefail
package="$(cd "$(dirname "$1")" && pwd)/$(basename "$1")"
work="$(mktemp -d)"
pid=""; xvfb=""
cleanup() {
  if [ -n "$pid" ]; then kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; fi
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "check: $*" >&2; exit 1; }

export HOME="$work/home folder"
unset XDG_DATA_HOME PEBBLEQUEST_DATA_DIR
mkdir -p "$HOME"
case "$package" in
  *.tar.gz)
    kind=tarball
    tar -C "$work" -xzf "$package"
    sh "$work/pebblequest/install.sh" >/dev/null
    share="$HOME/.local/share"
    path_for_exec="$PATH"
    ;;
  *.deb)
    kind=deb
    root="$work/root"
    dpkg-deb -x "$package" "$root"
    share="$root/usr/share"
    # The .deb's entry starts /usr/games/pebblequest: here, the same path inside the scratch root.
    path_for_exec="$root/usr/games:$PATH"
    [ -L "$root/usr/games/pebblequest" ] || fail "no command /usr/games/pebblequest in the package"
    [ -e "$root/usr/lib/pebblequest/pebblequest.settings.json" ] || fail "the settings file is not in the package"
    ;;
  *) fail "not a package: $package (a .tar.gz or a .deb)" ;;
esac

entry="$share/applications/org.pebblequest.Pebblequest.desktop"
[ -f "$entry" ] || fail "no menu entry installed"
desktop-file-validate "$entry" || fail "the menu entry does not validate"
for m in "$share"/metainfo/*.metainfo.xml; do
  [ -f "$m" ] || fail "no AppStream file installed"
  # --no-net: the screenshots' addresses are not fetched.
  appstreamcli validate --no-net --pedantic "$m" >/dev/null || { appstreamcli validate --no-net "$m" >&2; fail "the AppStream file does not validate"; }
done
for size in 16 32 48 128 256; do
  [ -s "$share/icons/hicolor/${size}x${size}/apps/org.pebblequest.Pebblequest.png" ] || fail "no ${size}px icon installed"
done
grep -q '^StartupWMClass=Pebblequest$' "$entry" || fail "the menu entry does not name the window's class"

# The Exec line as a desktop reads it: the file's escapes undone, then the quoting rules, field codes dropped.
exec_line="$(sed -n 's/^Exec=//p' "$entry")"
mapfile -d '' command < <(python3 - "$exec_line" <<'PY'
import sys
value, text, i = sys.argv[1], "", 0
while i < len(value):
    if value[i] == "\\" and i + 1 < len(value):
        text += {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(value[i + 1], "\\" + value[i + 1]); i += 2
    else:
        text += value[i]; i += 1
args, arg, started, quoted, i = [], "", False, False, 0
while i < len(text):
    c = text[i]
    if quoted:
        if c == "\\" and i + 1 < len(text) and text[i + 1] in '"`$\\': arg += text[i + 1]; i += 2; continue
        if c == '"': quoted = False
        else: arg += c
    elif c == '"': quoted = started = True
    elif c == " ":
        if started: args.append(arg)
        arg, started = "", False
    else: arg += c; started = True
    i += 1
if started: args.append(arg)
args = [a.replace("%%", "%") for a in args if not (len(a) == 2 and a[0] == "%")]
sys.stdout.write("\0".join(args) + "\0")
PY
)
[ "${#command[@]}" -gt 0 ] || fail "the menu entry has no command"
[ "$kind" = tarball ] || command[0]="$root${command[0]}"
resolved="$(export PATH="$path_for_exec"; command -v "${command[0]}" || true)"
[ -n "$resolved" ] && [ -x "$resolved" ] || fail "the menu entry's command ${command[0]} is not a program"

exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"
log="$HOME/.local/share/pebblequest/pebblequest.log"
# As a desktop starts it: the Exec line's command, from the home folder, with no terminal.
(cd "$HOME" && export PATH="$path_for_exec" && exec "${command[@]}") > "$work/out.txt" 2>&1 &
pid=$!
for _ in $(seq 300); do
  grep -qs "First frame on screen" "$log" && break
  kill -0 "$pid" 2>/dev/null || { cat "$work/out.txt" >&2; fail "the game ended at once"; }
  sleep 0.1
done
grep -qs "First frame on screen" "$log" || fail "the game logged no first frame in 30 s"
sleep 1.5   # the splash animates; the log gets the sound device and the memory lines
colours=$(xwd -root -silent | python3 -c 'import sys; d=sys.stdin.buffer.read(); print(len(set(d[len(d)//2:len(d)//2+400000:4])))')
[ "$colours" -gt 20 ] || fail "the window shows no picture"
kill -0 "$pid" 2>/dev/null || { cat "$work/out.txt" >&2; fail "the game ended by itself"; }
kill "$pid"; wait "$pid" 2>/dev/null || true; pid=""
if grep -n "ERROR" "$log" "$work/out.txt" >&2; then fail "the game logged errors (above)"; fi

if [ "$kind" = tarball ]; then
  uninstaller="$HOME/.local/lib/pebblequest/uninstall.sh"
  [ -x "$uninstaller" ] || fail "no uninstaller beside the installed game"
  "$uninstaller" >/dev/null
  # The desktop's own caches (the menu's and the icons' indexes) are remade, not removed.
  left="$(cd "$HOME" && find . -mindepth 1 -not -type d -not -path './.local/share/pebblequest/*' \
    -not -name mimeinfo.cache -not -name icon-theme.cache | sort)"
  [ -z "$left" ] || { echo "$left" >&2; fail "the uninstaller left these behind"; }
  [ -f "$HOME/.local/share/pebblequest/Pebblequest2.sqlite" ] || fail "the uninstaller took the saved progress"
fi
echo "check: $kind $(basename "$package"): installed, entry and AppStream valid, started from its menu entry (${command[*]}), window drawn, no ERROR${uninstaller:+, uninstalled leaving only the saves}"
