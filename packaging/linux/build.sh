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
# checked as a player meets it (packaging/linux/check.sh) and by lintian.
#
# Both packages are reproducible: every date and file time in them is SOURCE_DATE_EPOCH (from the
# environment, else the time of the last commit), and their archives are written in one order with one owner.
# To show it, the whole build runs a second time at least a minute after the first began, into out/again/,
# and the two tarballs and the two .debs must be the same byte for byte (--once skips that second build).
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
here="$repo/packaging/linux"
out="${PEBBLEQUEST_PACKAGE_OUT:-$repo/out}"
once=0; inner=0
for arg in "$@"; do
  case "$arg" in
    --once) once=1 ;;
    --inner) inner=1 ;;   # the second build: no checks, no third build
    *) echo "usage: packaging/linux/build.sh [--once]" >&2; exit 2 ;;
  esac
done
started=$(date +%s)
if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
  SOURCE_DATE_EPOCH="$(git -C "$repo" log -1 --format=%ct 2>/dev/null || stat -c %Y "$repo/src/Pebblequest/Pebblequest.csproj")"
fi
export SOURCE_DATE_EPOCH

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
have lintian || need+=(lintian)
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
# The crash-dump writer is a developer's tool; a player's game does without it.
rm -f "$publish/createdump"
icons="$out/icons"
rm -rf "$icons"
echo "Drawing the icons ..."
dotnet run --project "$repo/packaging/icon" -c Release -- "$icons" > "$out/icons.log" 2>&1 ||
  { echo "build: the icons could not be drawn:" >&2; cat "$out/icons.log" >&2; exit 1; }

# The oldest C library the program and its libraries run on: the highest symbol version any of them asks for.
glibc="$(for f in "$publish/Pebblequest" "$publish"/*.so; do objdump -T "$f"; done | grep -o 'GLIBC_[0-9.]*' | sed 's/GLIBC_//' | sort -V | tail -n 1)"
# ICU (the languages' rules, which .NET loads by name at run time, so no tool sees it in the binaries): the
# package this system has it from, which is the one the same release of the distribution offers its players.
icu_lib="$(ldconfig -p | grep -o '/[^ ]*/libicuuc\.so\.[0-9]*$' | head -n 1)"
[ -n "$icu_lib" ] || { echo "build: no ICU library (libicuuc) on this system: apt-get install libicu-dev, or the distribution's libicuNN" >&2; exit 2; }
icu_pkg="$(dpkg-query -S "$(readlink -f "$icu_lib")" 2>/dev/null | head -n 1 | cut -d: -f1)"
[ -n "$icu_pkg" ] || icu_pkg="$(dpkg-query -S "$icu_lib" 2>/dev/null | head -n 1 | cut -d: -f1)"
[ -n "$icu_pkg" ] || { echo "build: no package owns $icu_lib" >&2; exit 2; }

# Every date written into the packages is the one of SOURCE_DATE_EPOCH.
day="$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)"
id="org.pebblequest.Pebblequest"
sed "s/@VERSION@/$version/; s/@DATE@/$day/" "$here/$id.metainfo.xml" > "$out/$id.metainfo.xml"
sed "s/@VERSION@/$version/g; s/@GLIBC@/$glibc/g" "$here/README.txt" > "$out/README.txt"

# Archives that hold the same bytes whenever they are made: one order, one owner, one time for every file.
stamp() { find "$1" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +; }

# ---- the tarball ----
stage="$out/package/pebblequest"
mkdir -p "$stage/share/applications" "$stage/share/metainfo"
cp -R "$publish"/. "$stage/"
cp -R "$icons" "$stage/share/icons"
cp "$here/$id.desktop" "$stage/share/applications/"
cp "$out/$id.metainfo.xml" "$stage/share/metainfo/"
cp "$here/install.sh" "$stage/"
cp "$repo/LICENSE" "$stage/LICENSE.txt"
cp "$repo/src/Pebblequest/assets/fonts/OFL.txt" "$stage/FONT-LICENSE.txt"
cp "$out/README.txt" "$stage/README.txt"
stamp "$out/package"
tar -C "$out/package" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
  --pax-option=exthdr.name=%d/PaxHeaders/%f,delete=atime,delete=ctime -cf - pebblequest | gzip -9n > "$tarball"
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
sed 's|@EXEC@|/usr/games/pebblequest|; s|@TRYEXEC@|/usr/games/pebblequest|' "$here/$id.desktop" > "$root/usr/share/applications/$id.desktop"
"$publish/Pebblequest" --help | python3 "$here/manpage.py" "$version" "$day" | gzip -9n > "$root/usr/share/man/man6/pebblequest.6.gz"
cp "$out/$id.metainfo.xml" "$root/usr/share/metainfo/"
sed "s/@YEAR@/$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y)/g" "$here/debian/copyright" > "$doc/copyright"
cp "$out/README.txt" "$doc/README"
mkdir -p "$root/usr/share/lintian/overrides"
cp "$here/debian/lintian-overrides" "$root/usr/share/lintian/overrides/pebblequest"
printf 'pebblequest (%s) unstable; urgency=medium\n\n  * Release %s.\n\n -- %s  %s\n' "$version" "$version" \
  "$(sed -n 's/^Maintainer: //p' "$here/debian/control")" "$(date -u -R -d "@$SOURCE_DATE_EPOCH")" | gzip -9n > "$doc/changelog.gz"
find "$root" -type d -exec chmod 0755 {} +
find "$root/usr/share" -type f -exec chmod 0644 {} +
size_kib="$(du -sk --apparent-size "$root/usr" | cut -f1)"
sed "s/@VERSION@/$version/; s/@GLIBC@/$glibc/; s/@SIZE@/$size_kib/; s/@ICU@/$icu_pkg/" "$here/debian/control" > "$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 0644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
stamp "$root"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "Built $deb ($(du -h --apparent-size "$deb" | cut -f1); needs glibc $glibc or later, $icu_pkg)"
[ "$inner" -eq 0 ] || exit 0

# ---- checks ----
"$here/check.sh" "$tarball"
"$here/check.sh" "$deb"
# lintian: no error and no warning (its notes are listed in docs/packaging.md).
echo "lintian:"
lintian_out="$(lintian --tag-display-limit 0 "$deb" 2>&1 | grep -v "^running with root privileges" || true)"
[ -z "$lintian_out" ] || echo "$lintian_out"
if grep -qE "^[EW]: " <<<"$lintian_out"; then echo "build: lintian reports errors or warnings (above)" >&2; exit 1; fi
echo "  no error, no warning"

# ---- the same again, a minute later ----
if [ "$once" -eq 0 ]; then
  wait_for=$((started + 61 - $(date +%s)))
  if [ "$wait_for" -gt 0 ]; then echo "Building again in $wait_for s, to see that the packages come out the same ..."; sleep "$wait_for"; fi
  again="$out/again"
  rm -rf "$again"
  PEBBLEQUEST_PACKAGE_OUT="$again" "$0" --inner > "$out/again.log" 2>&1 ||
    { echo "build: the second build failed (its output in $out/again.log):" >&2; tail -n 20 "$out/again.log" >&2; exit 1; }
  for f in "$tarball" "$deb"; do
    cmp -s "$f" "$again/$(basename "$f")" ||
      { echo "build: $(basename "$f") differs from the one built again a minute later (out/again/): not reproducible" >&2; exit 1; }
  done
  echo "Reproducible: built again $(( $(date +%s) - started )) s after the first began, both packages the same byte for byte (SOURCE_DATE_EPOCH $SOURCE_DATE_EPOCH)."
fi
