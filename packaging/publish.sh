#!/usr/bin/env bash
# Publishes the game for one platform with its profile (src/Pebblequest/Properties/PublishProfiles/PLATFORM.pubxml):
#
#   packaging/publish.sh PLATFORM [OUTDIR] [more dotnet publish arguments, e.g. -p:SelfContained=true]
#
# PLATFORM: linux-x64 (native code), win-x64, win-x86, osx-x64, osx-arm64. OUTDIR defaults to out/PLATFORM;
# an argument that starts with "-" is never taken for it, so options pass through with or without a folder.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
platform="${1:?usage: packaging/publish.sh PLATFORM [OUTDIR] [dotnet publish arguments]}"
shift
[ -f "$repo/src/Pebblequest/Properties/PublishProfiles/$platform.pubxml" ] ||
  { echo "no publish profile for $platform (choose linux-x64, win-x64, win-x86, osx-x64 or osx-arm64)" >&2; exit 2; }
out="$repo/out/$platform"
if [ $# -gt 0 ] && [ "${1#-}" = "$1" ]; then out="$1"; shift; fi
mkdir -p -- "$out"
out="$(cd -- "$out" && pwd)"
dotnet publish "$repo/src/Pebblequest" -nologo -p:PublishProfile="$platform" -o "$out" "$@"
