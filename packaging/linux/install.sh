#!/usr/bin/env bash
# Installs Pebblequest from this unpacked folder for the current user (or, with --prefix /usr/local and
# root, for everyone): the game into PREFIX/lib/pebblequest, a command PREFIX/bin/pebblequest, the menu
# entry and the icons. Saved progress stays in ~/.local/share/pebblequest and is never touched here.
#
#   ./install.sh [--prefix DIR]        (default DIR: ~/.local)
#   ./install.sh --uninstall [--prefix DIR]
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
prefix="${HOME}/.local"
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) prefix="${2:?--prefix needs a folder}"; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    *) echo "usage: ./install.sh [--prefix DIR] [--uninstall]" >&2; exit 2 ;;
  esac
done
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"
if [ "$prefix" = "$HOME/.local" ]; then share="${XDG_DATA_HOME:-$HOME/.local/share}"; else share="$prefix/share"; fi
lib="$prefix/lib/pebblequest"

if [ "$uninstall" -eq 1 ]; then
  rm -rf "$lib" "$prefix/bin/pebblequest" "$share/applications/pebblequest.desktop"
  find "$share/icons/hicolor" -name pebblequest.png -delete 2>/dev/null || true
  echo "Pebblequest removed from $prefix (saved progress kept)."
  exit 0
fi

rm -rf "$lib"
mkdir -p "$lib" "$prefix/bin" "$share/applications"
cp -R "$here/Pebblequest" "$here"/*.so "$here/assets" "$lib/"
ln -sfn "$lib/Pebblequest" "$prefix/bin/pebblequest"
(cd "$here/share/icons" && find hicolor -name pebblequest.png | while read -r f; do
  mkdir -p "$share/icons/$(dirname "$f")"; cp "$f" "$share/icons/$f"; done)
sed "s|@EXEC@|$lib/Pebblequest|g" "$here/share/applications/pebblequest.desktop" > "$share/applications/pebblequest.desktop"
chmod 644 "$share/applications/pebblequest.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$share/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$share/icons/hicolor" 2>/dev/null || true
echo "Pebblequest installed in $lib; start it from the menu (Education, Games) or with $prefix/bin/pebblequest."
