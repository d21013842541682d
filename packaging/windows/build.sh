#!/usr/bin/env bash
# Builds the Windows installer in one command, on Debian or Ubuntu with the .NET 10 SDK:
#
#   packaging/windows/build.sh    -> out/pebblequest-VERSION-win-x64-setup.exe
#
# The game is published self-contained for win-x64 (the .NET runtime inside: the player installs nothing
# else), and packaging/windows/pebblequest.nsi makes the installer from that folder with NSIS (makensis,
# installed with apt-get when missing). The installer needs no administrator: it installs for the user who
# runs it, adds a Start menu entry and an entry in Apps and features; "Pebblequest-setup.exe /S" installs
# silently, and the uninstaller (also /S) removes exactly the installed files and never the saves.
set -euo pipefail
repo="$(cd "$(dirname "$0")/../.." && pwd)"
here="$repo/packaging/windows"
out="$repo/out"

command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed: see README.md" >&2; exit 2; }
command -v python3 >/dev/null || { echo "python3 is needed (it draws the installer's picture): apt-get install python3" >&2; exit 2; }
if ! command -v makensis >/dev/null; then
  sudo_cmd=()
  [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  echo "Installing nsis (makensis makes the installer) ..."
  { "${sudo_cmd[@]}" apt-get update -q && DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends nsis; } ||
    { echo "Could not install nsis: install it and run this again." >&2; exit 2; }
fi

version="$(dotnet msbuild "$repo/src/Pebblequest/Pebblequest.csproj" -nologo -getProperty:Version)"
[ -n "$version" ] || { echo "build: the project file gives no version" >&2; exit 1; }
publish="$out/publish-win-x64"
setup="$out/pebblequest-$version-win-x64-setup.exe"
filelist="$out/windows-uninstall-files.nsh"
rm -rf "$publish" "$setup" "$filelist" "$out/windows-welcome.bmp"
mkdir -p "$out"

echo "Publishing Pebblequest $version for win-x64 ..."
if ! "$repo/packaging/publish.sh" win-x64 "$publish" -p:SelfContained=true > "$out/publish-win.log" 2>&1; then
  echo "build: the publish failed; its errors (whole output in $out/publish-win.log):" >&2
  grep -E ": error |error [A-Z]+[0-9]+" "$out/publish-win.log" | sort -u >&2 || tail -n 40 "$out/publish-win.log" >&2
  exit 1
fi
# The crash-dump writer is for developers; a player's game does without it.
rm -f "$publish/createdump.exe"
[ -f "$publish/Pebblequest.exe" ] && [ -f "$publish/raylib.dll" ] && [ -f "$publish/e_sqlite3.dll" ] ||
  { echo "build: the program or its native libraries are missing from $publish" >&2; exit 1; }

# What the uninstaller removes: each installed file, then each folder (the deepest first) if it is empty.
{
  (cd "$publish" && find . -type f | LC_ALL=C sort) | sed 's|^\./||; s|/|\\|g; s|.*|  Delete "$INSTDIR\\&"|'
  (cd "$publish" && find . -mindepth 1 -type d | LC_ALL=C sort -r) | sed 's|^\./||; s|/|\\|g; s|.*|  RMDir "$INSTDIR\\&"|'
} > "$filelist"
size_kb="$(du -sk --apparent-size "$publish" | cut -f1)"

# The first and last pages show the game's cat on its sky rather than the installer maker's own picture.
welcome="$out/windows-welcome.bmp"
python3 "$here/welcome-bitmap.py" "$here/pebblequest.ico" "$welcome"

echo "Making the installer ..."
makensis -V2 -INPUTCHARSET UTF8 \
  "-DVERSION=$version" "-DSOURCE=$publish" "-DFILELIST=$filelist" "-DOUTFILE=$setup" "-DSIZE_KB=$size_kb" "-DWELCOME_BMP=$welcome" \
  "$here/pebblequest.nsi"
echo "Built $setup ($(du -h --apparent-size "$setup" | cut -f1); installs $((size_kb / 1024)) MiB)"

# ---- the check: install, start and uninstall under Wine ----
if command -v wine >/dev/null && command -v Xvfb >/dev/null; then
  "$here/check.sh" "$setup"
else
  echo "Not tried under Wine here (apt-get install wine64 xvfb, then packaging/windows/check.sh $setup)."
fi
