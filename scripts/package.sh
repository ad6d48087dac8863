#!/usr/bin/env bash
# Publishes Douse as players get it: self-contained, ReadyToRun builds in one folder each, with the content,
# the licences of everything shipped and what the platform needs, and each folder packed beside it:
#   douse-linux-x64/  (the executable, its native libraries, the icons, the desktop entry, the AppStream
#                      metainfo, install.sh and uninstall.sh) as douse-VERSION-linux-x64.tar.gz
#   douse-win-x64/    (douse.exe, a windowed program with the icon built in, and a README) as
#                      douse-VERSION-win-x64.zip
# and SHA256SUMS over the archives. Two runs from the same commit give the same bytes. The Linux build's
# ahead-of-time code is one composite image of the game and the runtime together, so calls across their
# assemblies are inlined as a compiler at run time would. Both are trimmed: the runtime's libraries lose what
# the game never calls (the game's assemblies stay whole for the content loader's reflection).
#   usage: scripts/package.sh [OUT]    (OUT defaults to dist/ in the repository)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "${1:-$root/dist}"
out=$(cd "${1:-$root/dist}" && pwd)
name=douse-linux-x64
dir=$out/$name
windows=$out/douse-win-x64
release=$(dotnet msbuild "$root/src/app/Douse.App.csproj" -getProperty:Version)
rm -rf "$dir" "$windows" "$out"/douse-*.tar.gz "$out"/douse-*.zip "$out/SHA256SUMS"

# Reproducible builds: source paths are recorded as /_/ rather than where the checkout is, and the archives
# carry the commit's time rather than the build's.
export ContinuousIntegrationBuild=true
epoch=${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 0)}

dotnet publish "$root/src/app/Douse.App.csproj" --nologo -v quiet -c Release -r linux-x64 --self-contained true \
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:TrimmedPackage=true -o "$dir"

# The icon at the sizes desktops ask an icon theme for, painted by the build just made, and as vectors for
# every other size; install.sh puts the folder into the player's icon theme.
icons=$dir/icons/hicolor
for size in 48 64 128 256; do
  mkdir -p "$icons/${size}x$size/apps"
  "$dir/douse" icon "$icons/${size}x$size/apps/org.douse.Douse.png" "$size"
done
mkdir -p "$icons/scalable/apps"
"$dir/douse" icon "$icons/scalable/apps/org.douse.Douse.svg"
cp "$root/packaging/install.sh" "$root/packaging/uninstall.sh" "$root/LICENSE" "$dir/"
cp "$root/packaging/org.douse.Douse.desktop" "$root/packaging/org.douse.Douse.metainfo.xml" "$dir/"

# licenses FOLDER RID: the notices of everything the folder ships. The .NET runtime ships inside the folder,
# so its licence and notices do too, from the runtime pack used.
licenses() {
  local licenses=$1/licenses rid=$2
  mkdir -p "$licenses"
  cp "$root"/packaging/licenses/*.txt "$licenses/"
  cp "$1/content/fonts/DejaVuSans-LICENSE.txt" "$licenses/DejaVuSans.txt"
  local runtime packages pack
  runtime=$(grep -o "\"runtimepack.Microsoft.NETCore.App.Runtime.$rid/[^\"]*\"" "$1/douse.deps.json" | head -n 1 |
    sed 's|.*/||; s|"||')
  packages=$(dotnet nuget locals global-packages --list | sed 's|^global-packages: *||')
  pack=$packages/microsoft.netcore.app.runtime.$rid/$runtime
  cp "$pack/LICENSE.TXT" "$licenses/dotnet-runtime.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$licenses/dotnet-runtime-third-party-notices.txt"
}
licenses "$dir" linux-x64

# Windows: the icon is painted by the Linux build just made and built into douse.exe. Its ahead-of-time code
# is one image per assembly: one composite image ran no faster under Wine.
windows_package() {
  local icon
  icon=$(mktemp -d)/douse.ico
  "$dir/douse" icon "$icon"
  dotnet publish "$root/src/app/Douse.App.csproj" --nologo -v quiet -c Release -r win-x64 --self-contained true \
    -p:PublishReadyToRun=true -p:TrimmedPackage=true -p:WindowsIcon="$icon" -o "$windows"
  rm -rf "$(dirname "$icon")"
  cp "$root/LICENSE" "$root/packaging/windows/README.txt" "$windows/"
  licenses "$windows" win-x64
}
windows_package

# The archives list their files sorted, with the commit's time, owner 0 and no build-machine details.
tar_archive() {
  find "$out/$1" -exec touch -h -d "@$epoch" {} +
  tar -C "$out" --sort=name --mtime="@$epoch" --owner=0 --group=0 --numeric-owner --format=gnu -cf - "$1" |
    gzip -n -9 >"$2"
}
zip_archive() {
  find "$out/$1" -exec touch -h -d "@$epoch" {} +
  (cd "$out" && find "$1" -print | LC_ALL=C sort | TZ=UTC zip -q -X -D -9 -@ "$2")
}
tar_archive "$name" "$out/douse-$release-linux-x64.tar.gz"
zip_archive douse-win-x64 "$out/douse-$release-win-x64.zip"
(cd "$out" && sha256sum "douse-$release-linux-x64.tar.gz" "douse-$release-win-x64.zip" >SHA256SUMS)

echo "$dir"
echo "$out/douse-$release-linux-x64.tar.gz"
echo "$windows"
echo "$out/douse-$release-win-x64.zip"
echo "$out/SHA256SUMS"
