#!/usr/bin/env bash
# Builds the Linux package in one command, on a fresh Debian or Ubuntu machine with the .NET 10 SDK:
#
#   packaging/linux/build.sh            -> out/pebblequest-linux-x64.tar.gz
#
# The game is published as native code (no .NET runtime needed to play), with its icon in seven sizes drawn
# by the game's own picture code, a desktop menu entry and install.sh. Native code needs a C compiler and
# zlib's headers: they are installed with apt-get when missing (as root, or through sudo).
# After building, the package is unpacked and installed into a scratch folder and its menu entry's command
# is started under a virtual display when Xvfb is installed (packaging/linux/check.sh).
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
out="$repo/out"
stage="$out/package/pebblequest"
tarball="$out/pebblequest-linux-x64.tar.gz"

command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed: https://dot.net (or apt-get install dotnet-sdk-10.0)" >&2; exit 2; }
need=()
command -v clang >/dev/null || command -v gcc >/dev/null || need+=(clang)
[ -e /usr/include/zlib.h ] || need+=(zlib1g-dev)
if [ "${#need[@]}" -gt 0 ]; then
  sudo_cmd=()
  [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  echo "Installing ${need[*]} (needed to compile to native code) ..."
  { "${sudo_cmd[@]}" apt-get update -q && DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends "${need[@]}"; } ||
    { echo "Could not install ${need[*]}: install them and run this again." >&2; exit 2; }
fi

rm -rf "$out/package" "$tarball"
mkdir -p "$stage/share/applications"
echo "Publishing the game ..."
"$repo/packaging/publish.sh" linux-x64 "$stage" >/dev/null
echo "Drawing the icons ..."
dotnet run --project "$repo/packaging/icon" -c Release -- "$stage/share/icons" >/dev/null
cp "$repo/packaging/linux/pebblequest.desktop" "$stage/share/applications/"
cp "$repo/packaging/linux/install.sh" "$stage/"
cp "$repo/src/Pebblequest/assets/fonts/OFL.txt" "$stage/FONT-LICENSE.txt"
cat > "$stage/README.txt" <<'TXT'
Pebblequest: addition and subtraction practice for young children (Vietnamese, English, Japanese).

Play without installing:   ./Pebblequest
Install for yourself:      ./install.sh           (menu entry, icon, command ~/.local/bin/pebblequest)
Remove again:              ./install.sh --uninstall

Needs a desktop with OpenGL 3.3 (any Linux desktop; without a graphics card Mesa draws it) and the usual
X11 libraries. Saved progress is kept in ~/.local/share/pebblequest.
TXT
tar -C "$out/package" -czf "$tarball" pebblequest
echo "Built $tarball ($(du -h --apparent-size "$tarball" | cut -f1); unpacked $(du -sh --apparent-size "$stage" | cut -f1))"
if command -v Xvfb >/dev/null; then "$repo/packaging/linux/check.sh" "$tarball"; fi
