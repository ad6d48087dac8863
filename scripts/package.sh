#!/usr/bin/env bash
# Publishes Douse for linux-x64 as players get it: a self-contained, ReadyToRun build in one folder (the
# executable, its native libraries, content/, the icon, the desktop entry, an installer and the licences of
# everything it ships) and the same folder as a .tar.gz beside it.
#   usage: scripts/package.sh [OUT]    (OUT defaults to dist/ in the repository)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "${1:-$root/dist}"
out=$(cd "${1:-$root/dist}" && pwd)
name=douse-linux-x64
dir=$out/$name
rm -rf "$dir" "$out/$name.tar.gz"

dotnet publish "$root/src/app/Douse.App.csproj" --nologo -v quiet -c Release -r linux-x64 --self-contained true \
  -p:PublishReadyToRun=true -o "$dir"

# The published executable paints its own icon; it needs no display for that.
"$dir/douse" icon "$dir/douse.png"
cp "$root/packaging/douse.desktop" "$root/packaging/install.sh" "$root/packaging/uninstall.sh" "$root/LICENSE" "$dir/"

licenses=$dir/licenses
mkdir -p "$licenses"
cp "$root"/packaging/licenses/*.txt "$licenses/"
cp "$dir/content/fonts/DejaVuSans-LICENSE.txt" "$licenses/DejaVuSans.txt"
# The .NET runtime ships inside the folder, so its licence and notices do too, from the runtime pack used.
version=$(grep -o '"runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/[^"]*"' "$dir/douse.deps.json" | head -n 1 |
  sed 's|.*/||; s|"||')
packages=$(dotnet nuget locals global-packages --list | sed 's|^global-packages: *||')
pack=$packages/microsoft.netcore.app.runtime.linux-x64/$version
cp "$pack/LICENSE.TXT" "$licenses/dotnet-runtime.txt"
cp "$pack/THIRD-PARTY-NOTICES.TXT" "$licenses/dotnet-runtime-third-party-notices.txt"

tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "$dir"
echo "$out/$name.tar.gz"
