#!/usr/bin/env bash
# Builds Douse for macOS, Apple silicon and Intel, each a self-contained folder: OUT/douse-osx-arm64/ and
# OUT/douse-osx-x64/ (the executable, raylib's and SQLite's libraries, the content, the licences). The builds
# compile and hold what the game needs; they have not been run on a Mac, are not signed or notarised and
# are not an app bundle, so they are not packaged for players.
#   usage: scripts/macos.sh [OUT]    (OUT defaults to dist/ in the repository)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "${1:-$root/dist}"
out=$(cd "${1:-$root/dist}" && pwd)
for rid in osx-arm64 osx-x64; do
  dir=$out/douse-$rid
  rm -rf "$dir"
  dotnet publish "$root/src/app/Douse.App.csproj" --nologo -v quiet -c Release -r "$rid" --self-contained true -o "$dir"
  cp "$root/LICENSE" "$dir/"
  mkdir -p "$dir/licenses"
  cp "$root"/packaging/licenses/*.txt "$dir/licenses/"
  cp "$dir/content/fonts/DejaVuSans-LICENSE.txt" "$dir/licenses/DejaVuSans.txt"
  echo "$dir"
done
