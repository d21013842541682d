#!/bin/sh
# Installs Pebblequest from this unpacked folder for the current user (or, with --prefix /usr/local and
# root, for everyone): the game into PREFIX/lib/pebblequest, a command PREFIX/bin/pebblequest, the menu
# entry, the icons and the AppStream description, and an uninstaller beside the game
# (PREFIX/lib/pebblequest/uninstall.sh). Saved progress (~/.local/share/pebblequest) is never touched here.
#
#   ./install.sh [--prefix DIR]        (default DIR: ~/.local)
#   ./install.sh --uninstall [--prefix DIR]
#
# Plain POSIX sh: runs under sh, dash and bash alike.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
prefix="$HOME/.local"
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "--prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    *) echo "usage: ./install.sh [--prefix DIR] [--uninstall]" >&2; exit 2 ;;
  esac
done
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"
if [ "$prefix" = "$HOME/.local" ]; then share="${XDG_DATA_HOME:-$HOME/.local/share}"; else share="$prefix/share"; fi
lib="$prefix/lib/pebblequest"

if [ "$uninstall" -eq 1 ]; then
  [ -x "$lib/uninstall.sh" ] || { echo "Pebblequest is not installed in $prefix (no $lib/uninstall.sh)." >&2; exit 1; }
  exec "$lib/uninstall.sh"
fi

for f in Pebblequest pebblequest.settings.json assets share/applications/org.pebblequest.Pebblequest.desktop; do
  [ -e "$here/$f" ] || { echo "install: $here/$f is missing: unpack the whole package again." >&2; exit 1; }
done

# A value quoted for a menu entry's Exec line: \ " ` $ escaped inside the quotes, then every \ doubled
# (the file's own escaping), and % doubled (field codes).
exec_quoted() { printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"; }
# A value quoted for the uninstaller (sh single quotes).
sh_quoted() { printf "'%s'" "$(printf '%s' "$1" | sed "s/'/'\\\\''/g")"; }

[ ! -x "$lib/uninstall.sh" ] || "$lib/uninstall.sh" >/dev/null
mkdir -p "$lib" "$prefix/bin" "$share/applications" "$share/metainfo"
cp -R "$here/Pebblequest" "$here"/*.so "$here/assets" "$here/pebblequest.settings.json" "$lib/"
for f in README.txt LICENSE.txt FONT-LICENSE.txt; do [ ! -e "$here/$f" ] || cp "$here/$f" "$lib/"; done
ln -sfn "$lib/Pebblequest" "$prefix/bin/pebblequest"

icons=""
for f in $(cd "$here/share/icons" && find hicolor -name org.pebblequest.Pebblequest.png); do
  mkdir -p "$share/icons/$(dirname "$f")"
  cp "$here/share/icons/$f" "$share/icons/$f"
  icons="$icons $(sh_quoted "$share/icons/$f")"
done

entry="$share/applications/org.pebblequest.Pebblequest.desktop"
exec_line="$(exec_quoted "$lib/Pebblequest")"
try_exec="$(printf '%s' "$lib/Pebblequest" | sed 's/\\/\\\\/g')"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec=%s\n' "$exec_line" ;;
    TryExec=*) printf 'TryExec=%s\n' "$try_exec" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/share/applications/org.pebblequest.Pebblequest.desktop" > "$entry"
chmod 644 "$entry"
metainfo=""
for f in "$here"/share/metainfo/*.metainfo.xml; do
  [ -e "$f" ] || continue
  cp "$f" "$share/metainfo/"
  metainfo="$metainfo $(sh_quoted "$share/metainfo/$(basename "$f")")"
done

refresh="command -v update-desktop-database >/dev/null && update-desktop-database -q $(sh_quoted "$share/applications") 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t $(sh_quoted "$share/icons/hicolor") 2>/dev/null || true"

cat > "$lib/uninstall.sh" <<EOF
#!/bin/sh
# Removes Pebblequest as install.sh put it in $prefix. Saved progress (~/.local/share/pebblequest) is kept.
set -eu
rm -f $(sh_quoted "$prefix/bin/pebblequest") $(sh_quoted "$entry")$metainfo$icons
rm -rf $(sh_quoted "$lib")
$refresh
echo $(sh_quoted "Pebblequest removed from $prefix (saved progress kept).")
EOF
chmod 755 "$lib/uninstall.sh"
eval "$refresh"
echo "Pebblequest installed in $lib; start it from the menu (Games) or with $prefix/bin/pebblequest."
echo "To remove it: $lib/uninstall.sh"
