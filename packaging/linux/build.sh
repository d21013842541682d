#!/usr/bin/env bash
# Builds the Linux packages in one command, on a fresh Debian or Ubuntu machine with the .NET 10 SDK:
#
#   packaging/linux/build.sh     -> out/pebblequest-VERSION-linux-x64.tar.gz  (unpack, ./install.sh or play in place)
#                                   out/pebblequest_VERSION_amd64.deb         (apt install ./pebblequest_VERSION_amd64.deb)
#
# The game is published once as native code (no .NET runtime needed to play), with its icon in seven sizes
# drawn by the game's own picture code, the menu entry and the AppStream description; both packages are made
# from that. The version is the project's (src/Pebblequest/Pebblequest.csproj). The tools the build and the
# checks need are installed with apt-get when missing (as root, or through sudo). Each package is then
# checked as a player meets it (packaging/linux/check.sh).
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
here="$repo/packaging/linux"
out="$repo/out"

# ---- tools ----
command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed: https://dot.net (or apt-get install dotnet-sdk-10.0)" >&2; exit 2; }
need=()
have() { command -v "$1" >/dev/null; }
have clang || have gcc || need+=(clang)         # native code is linked with the C compiler
[ -e /usr/include/zlib.h ] || need+=(zlib1g-dev)
have objdump && have strip || need+=(binutils)  # the glibc the program needs; stripped libraries
have dpkg-deb || need+=(dpkg)
have python3 || need+=(python3)
have Xvfb || need+=(xvfb)                       # check.sh: a virtual display to start the game on
have xwd || need+=(x11-apps)                    # check.sh: a look at the window
have desktop-file-validate || need+=(desktop-file-utils)
have appstreamcli || need+=(appstream)
if [ "${#need[@]}" -gt 0 ]; then
  sudo_cmd=()
  [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  echo "Installing ${need[*]} (needed to build and check the packages) ..."
  { "${sudo_cmd[@]}" apt-get update -q && DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends "${need[@]}"; } ||
    { echo "Could not install ${need[*]}: install them and run this again." >&2; exit 2; }
fi

version="$(dotnet msbuild "$repo/src/Pebblequest/Pebblequest.csproj" -nologo -getProperty:Version)"
[ -n "$version" ] || { echo "build: the project file gives no version" >&2; exit 1; }
tarball="$out/pebblequest-$version-linux-x64.tar.gz"
deb="$out/pebblequest_${version}_amd64.deb"
publish="$out/publish-linux-x64"
rm -rf "$out/package" "$out/deb" "$publish" "$tarball" "$deb"
mkdir -p "$out"

# ---- the game, the icons ----
echo "Publishing Pebblequest $version ..."
if ! "$repo/packaging/publish.sh" linux-x64 "$publish" > "$out/publish.log" 2>&1; then
  echo "build: the publish failed; its errors (whole output in $out/publish.log):" >&2
  grep -E ": (error|fatal error) |error [A-Z]+[0-9]+|^Error|error:" "$out/publish.log" | sort -u >&2 || tail -n 40 "$out/publish.log" >&2
  exit 1
fi
chmod 0644 "$publish"/*.so
icons="$out/icons"
rm -rf "$icons"
echo "Drawing the icons ..."
dotnet run --project "$repo/packaging/icon" -c Release -- "$icons" > "$out/icons.log" 2>&1 ||
  { echo "build: the icons could not be drawn:" >&2; cat "$out/icons.log" >&2; exit 1; }

# The oldest C library the program and its libraries run on: the highest symbol version any of them asks for.
glibc="$(for f in "$publish/Pebblequest" "$publish"/*.so; do objdump -T "$f"; done | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -V | tail -n 1)"
today="$(date -u +%Y-%m-%d)"
metainfo_id="org.pebblequest.Pebblequest"
sed "s/@VERSION@/$version/; s/@DATE@/$today/" "$here/pebblequest.metainfo.xml" > "$out/$metainfo_id.metainfo.xml"
sed "s/@VERSION@/$version/g; s/@GLIBC@/$glibc/g" "$here/README.txt" > "$out/README.txt"

# ---- the tarball ----
stage="$out/package/pebblequest"
mkdir -p "$stage/share/applications" "$stage/share/metainfo"
cp -R "$publish"/. "$stage/"
cp -R "$icons" "$stage/share/icons"
cp "$here/pebblequest.desktop" "$stage/share/applications/"
cp "$out/$metainfo_id.metainfo.xml" "$stage/share/metainfo/"
cp "$here/install.sh" "$stage/"
cp "$repo/LICENSE" "$stage/LICENSE.txt"
cp "$repo/src/Pebblequest/assets/fonts/OFL.txt" "$stage/FONT-LICENSE.txt"
cp "$out/README.txt" "$stage/README.txt"
tar -C "$out/package" -czf "$tarball" pebblequest
echo "Built $tarball ($(du -h --apparent-size "$tarball" | cut -f1); unpacked $(du -sh --apparent-size "$stage" | cut -f1))"

# ---- the .deb ----
root="$out/deb"
lib="$root/usr/lib/pebblequest"
doc="$root/usr/share/doc/pebblequest"
mkdir -p "$lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" "$root/usr/share/man/man6" "$doc" "$root/DEBIAN"
cp -R "$publish"/. "$lib/"
# Debian keeps games' commands in /usr/games.
ln -s ../lib/pebblequest/Pebblequest "$root/usr/games/pebblequest"
cp -R "$icons" "$root/usr/share/icons"
sed 's|@EXEC@|/usr/games/pebblequest|; s|@TRYEXEC@|/usr/games/pebblequest|' "$here/pebblequest.desktop" > "$root/usr/share/applications/pebblequest.desktop"
"$publish/Pebblequest" --help | python3 "$here/manpage.py" "$version" | gzip -9n > "$root/usr/share/man/man6/pebblequest.6.gz"
cp "$out/$metainfo_id.metainfo.xml" "$root/usr/share/metainfo/"
sed "s/@YEAR@/$(date -u +%Y)/g" "$here/debian/copyright" > "$doc/copyright"
cp "$out/README.txt" "$doc/README"
printf 'pebblequest (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- %s  %s\n' "$version" "$version" \
  "$(sed -n 's/^Maintainer: //p' "$here/debian/control")" "$(date -u -R)" | gzip -9n > "$doc/changelog.gz"
find "$root" -type d -exec chmod 0755 {} +
find "$root/usr/share" -type f -exec chmod 0644 {} +
size_kib="$(du -sk --apparent-size "$root/usr" | cut -f1)"
sed "s/@VERSION@/$version/; s/@GLIBC@/$glibc/; s/@SIZE@/$size_kib/" "$here/debian/control" > "$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 0644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "Built $deb ($(du -h --apparent-size "$deb" | cut -f1); needs glibc $glibc or later)"

# ---- checks ----
"$here/check.sh" "$tarball"
"$here/check.sh" "$deb"
if have lintian; then
  echo "lintian:"
  lintian --tag-display-limit 0 "$deb" 2>&1 | grep -v "^running with root privileges" || true
fi
