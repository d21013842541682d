#!/usr/bin/env bash
# Makes the macOS application bundle, to be double-clicked in the Finder:
#
#   packaging/macos/bundle.sh [osx-arm64|osx-x64] [more dotnet publish arguments]
#       -> out/macos-PLATFORM/Pebblequest.app and out/pebblequest-VERSION-PLATFORM.zip
#
# The bundle is laid out as code signing expects it: the self-contained program (the .NET runtime inside: the
# player installs nothing), its assemblies and native libraries in Contents/MacOS; the shipped data (assets/:
# the game database, the fonts; pebblequest.settings.json), the icon and the licences in Contents/Resources,
# where the game looks for them when it runs from a bundle. The runtime's crash-dump writer and debugger
# libraries are left out. Info.plist carries the version and the oldest macOS the program's binaries say they
# run on (LSMinimumSystemVersion, read off them). The zip keeps the files' modes and any symbolic link as a
# link, and holds the same bytes whenever it is made from the same sources (SOURCE_DATE_EPOCH, else the last
# commit's time). Made on Linux as well as on a Mac; signing and notarising (docs/packaging.md) need a Mac and
# an Apple developer identity, with packaging/macos/Pebblequest.entitlements for the hardened runtime.
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
platform="osx-arm64"
if [ $# -gt 0 ] && [ "${1#-}" = "$1" ]; then platform="$1"; shift; fi
case "$platform" in osx-arm64|osx-x64) ;; *) echo "bundle: a macOS platform (osx-arm64 or osx-x64), not $platform" >&2; exit 2 ;; esac
command -v python3 >/dev/null || { echo "bundle: python3 is needed (apt-get install python3)" >&2; exit 2; }
if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
  SOURCE_DATE_EPOCH="$(git -C "$repo" log -1 --format=%ct 2>/dev/null || stat -c %Y "$repo/src/Pebblequest/Pebblequest.csproj")"
fi
export SOURCE_DATE_EPOCH

version="$(dotnet msbuild "$repo/src/Pebblequest/Pebblequest.csproj" -nologo -getProperty:Version)"
work="$repo/out/macos-$platform"
publish="$work/publish"
app="$work/Pebblequest.app"
zip="$repo/out/pebblequest-$version-$platform.zip"
rm -rf "$work" "$zip"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
echo "Publishing Pebblequest $version for $platform ..."
if ! "$repo/packaging/publish.sh" "$platform" "$publish" -p:SelfContained=true "$@" > "$work/publish.log" 2>&1; then
  echo "bundle: the publish failed (whole output in $work/publish.log):" >&2
  grep -E ": error |error [A-Z]+[0-9]+" "$work/publish.log" | sort -u >&2 || tail -n 40 "$work/publish.log" >&2
  exit 1
fi
# Not for players: the crash-dump writer and the debugger's libraries.
rm -f "$publish/createdump" "$publish/libmscordbi.dylib" "$publish/libmscordaccore.dylib"
# Data to Resources, code to MacOS.
mv "$publish/assets" "$publish/pebblequest.settings.json" "$app/Contents/Resources/"
cp -R "$publish"/. "$app/Contents/MacOS/"
rm -rf "$publish"

dotnet run --project "$repo/packaging/icon" -c Release -- --icns "$app/Contents/Resources/Pebblequest.icns" > "$work/icon.log" 2>&1 ||
  { echo "bundle: the icon could not be drawn:" >&2; cat "$work/icon.log" >&2; exit 1; }
# The oldest macOS every binary of the bundle runs on: the highest "minos" of their LC_BUILD_VERSION.
minos="$(python3 - "$app/Contents/MacOS" <<'PY'
import os, struct, sys
LC_BUILD_VERSION, LC_VERSION_MIN_MACOSX = 0x32, 0x24
best = (0, 0, 0)
for name in sorted(os.listdir(sys.argv[1])):
    with open(os.path.join(sys.argv[1], name), "rb") as f:
        data = f.read()
    if data[:4] != b"\xcf\xfa\xed\xfe":      # 64-bit Mach-O, little-endian; other files are not code
        continue
    ncmds = struct.unpack_from("<I", data, 16)[0]
    at = 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd == LC_BUILD_VERSION:
            v = struct.unpack_from("<I", data, at + 12)[0]
        elif cmd == LC_VERSION_MIN_MACOSX:
            v = struct.unpack_from("<I", data, at + 8)[0]
        else:
            at += size
            continue
        best = max(best, (v >> 16, (v >> 8) & 0xFF, v & 0xFF))
        at += size
if best == (0, 0, 0):
    sys.exit("bundle: no Mach-O binary says which macOS it needs")
print(f"{best[0]}.{best[1]}" + (f".{best[2]}" if best[2] else ""))
PY
)"
sed "s/@VERSION@/$version/g; s/@MINOS@/$minos/g" "$repo/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
printf 'APPL????' > "$app/Contents/PkgInfo"
cp "$repo/LICENSE" "$app/Contents/Resources/LICENSE.txt"
cp "$repo/src/Pebblequest/assets/fonts/OFL.txt" "$app/Contents/Resources/FONT-LICENSE.txt"
python3 - "$app" <<'PY'
import plistlib, sys
with open(sys.argv[1] + "/Contents/Info.plist", "rb") as f:
    info = plistlib.load(f)
assert info["CFBundleExecutable"] == "Pebblequest" and info["CFBundleShortVersionString"][0].isdigit()
assert info["LSMinimumSystemVersion"][0].isdigit()
PY
macos="$app/Contents/MacOS"; resources="$app/Contents/Resources"
[ -x "$macos/Pebblequest" ] && ls "$macos/libraylib.dylib" "$macos/libe_sqlite3.dylib" >/dev/null ||
  { echo "bundle: the program or its native libraries are missing from the bundle" >&2; exit 1; }
[ -f "$resources/assets/Pebblequest2.sqlite" ] && [ -d "$resources/assets/fonts" ] && [ -f "$resources/pebblequest.settings.json" ] ||
  { echo "bundle: the game's data is missing from Contents/Resources" >&2; exit 1; }
! ls "$macos"/createdump "$macos"/libmscordbi.dylib "$macos"/libmscordaccore.dylib >/dev/null 2>&1 ||
  { echo "bundle: a debugging tool is left in the bundle" >&2; exit 1; }

# A zip as the Finder's Archive Utility and ditto read it: each file's mode, each link as a link, the folders,
# in one order and with one time.
python3 - "$work" "$zip" "$SOURCE_DATE_EPOCH" <<'PY'
import os, stat, sys, time, zipfile
base, target, epoch = sys.argv[1], sys.argv[2], int(sys.argv[3])
when = time.gmtime(max(epoch, 315532800))[:6]          # a zip cannot hold a time before 1980
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as z:
    for folder, dirs, files in os.walk(os.path.join(base, "Pebblequest.app")):
        dirs.sort()
        rel = os.path.relpath(folder, base)
        info = zipfile.ZipInfo(rel + "/", when)
        info.external_attr = (stat.S_IFDIR | 0o755) << 16 | 0x10
        z.writestr(info, b"")
        for name in sorted(files + [d for d in dirs if os.path.islink(os.path.join(folder, d))]):
            path = os.path.join(folder, name)
            info = zipfile.ZipInfo(os.path.join(rel, name), when)
            info.create_system = 3                        # Unix: the mode below is read
            st = os.lstat(path)
            if stat.S_ISLNK(st.st_mode):
                info.external_attr = (stat.S_IFLNK | 0o755) << 16
                z.writestr(info, os.readlink(path))
            else:
                info.external_attr = (stat.S_IFREG | stat.S_IMODE(st.st_mode)) << 16
                info.compress_type = zipfile.ZIP_DEFLATED
                with open(path, "rb") as f:
                    z.writestr(info, f.read())
        dirs[:] = [d for d in dirs if not os.path.islink(os.path.join(folder, d))]
PY
echo "Built $app (macOS $minos or later) and $zip ($(du -h --apparent-size "$zip" | cut -f1))"
