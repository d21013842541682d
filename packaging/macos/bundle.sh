#!/usr/bin/env bash
# Makes the macOS application bundle, to be double-clicked in the Finder:
#
#   packaging/macos/bundle.sh [osx-arm64|osx-x64] [more dotnet publish arguments]
#       -> out/macos-PLATFORM/Pebblequest.app and out/pebblequest-VERSION-PLATFORM.zip
#
# The bundle holds the self-contained program (the .NET runtime inside: the player installs nothing) with its
# native libraries and assets in Contents/MacOS, the icon (drawn by the game's own art code) in
# Contents/Resources, and Info.plist with the project's version. Made on Linux as well as on a Mac; the
# binaries carry the SDK's ad-hoc signature, the bundle is not notarised (the first start is through
# right-click, Open).
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
platform="osx-arm64"
if [ $# -gt 0 ] && [ "${1#-}" = "$1" ]; then platform="$1"; shift; fi
case "$platform" in osx-arm64|osx-x64) ;; *) echo "bundle: a macOS platform (osx-arm64 or osx-x64), not $platform" >&2; exit 2 ;; esac
command -v python3 >/dev/null || { echo "bundle: python3 is needed (apt-get install python3)" >&2; exit 2; }

version="$(dotnet msbuild "$repo/src/Pebblequest/Pebblequest.csproj" -nologo -getProperty:Version)"
work="$repo/out/macos-$platform"
app="$work/Pebblequest.app"
zip="$repo/out/pebblequest-$version-$platform.zip"
rm -rf "$work" "$zip"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
echo "Publishing Pebblequest $version for $platform ..."
if ! "$repo/packaging/publish.sh" "$platform" "$app/Contents/MacOS" -p:SelfContained=true "$@" > "$work/publish.log" 2>&1; then
  echo "bundle: the publish failed (whole output in $work/publish.log):" >&2
  grep -E ": error |error [A-Z]+[0-9]+" "$work/publish.log" | sort -u >&2 || tail -n 40 "$work/publish.log" >&2
  exit 1
fi
dotnet run --project "$repo/packaging/icon" -c Release -- --icns "$app/Contents/Resources/Pebblequest.icns" > "$work/icon.log" 2>&1 ||
  { echo "bundle: the icon could not be drawn:" >&2; cat "$work/icon.log" >&2; exit 1; }
sed "s/@VERSION@/$version/g" "$repo/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
printf 'APPL????' > "$app/Contents/PkgInfo"
cp "$repo/LICENSE" "$app/Contents/Resources/LICENSE.txt"
cp "$repo/src/Pebblequest/assets/fonts/OFL.txt" "$app/Contents/Resources/FONT-LICENSE.txt"
python3 - "$app" <<'PY'
import plistlib, sys
with open(sys.argv[1] + "/Contents/Info.plist", "rb") as f:
    info = plistlib.load(f)
assert info["CFBundleExecutable"] == "Pebblequest" and info["CFBundleShortVersionString"][0].isdigit()
PY
[ -x "$app/Contents/MacOS/Pebblequest" ] && ls "$app/Contents/MacOS/"libraylib.dylib "$app/Contents/MacOS/"libe_sqlite3.dylib >/dev/null ||
  { echo "bundle: the program or its native libraries are missing from the bundle" >&2; exit 1; }

# A zip that keeps the programs' execute bits (the Finder's Archive Utility honours them).
python3 - "$work" "$zip" <<'PY'
import os, sys, zipfile
base, target = sys.argv[1], sys.argv[2]
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as z:
    for folder, _, files in os.walk(os.path.join(base, "Pebblequest.app")):
        for name in sorted(files):
            path = os.path.join(folder, name)
            info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, base))
            info.external_attr = (os.stat(path).st_mode & 0xFFFF) << 16
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(path, "rb") as f:
                z.writestr(info, f.read())
PY
echo "Built $app and $zip ($(du -h --apparent-size "$zip" | cut -f1))"
