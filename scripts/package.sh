#!/usr/bin/env bash
# Builds the Debian package mintumath_<version>_amd64.deb into OUT_DIR (default build/package):
# the app published self-contained for linux-x64 with ReadyToRun, its shipped files and the embedded
# content server's books (so it works offline from the first start), the launcher, the desktop
# entry, the studio's icon, AppStream metadata with a screenshot taken from the app in a window.
# See packaging/README.md. Prints the package's path last.
# --prebuilt: take the studio and its content as they are (the test command has just built them).
set -eu
here=$(cd "$(dirname "$0")/.." && pwd)
prebuilt=""
if [ "${1:-}" = "--prebuilt" ]; then prebuilt=1; shift; fi
out=$(mkdir -p "${1:-$here/build/package}" && cd "${1:-$here/build/package}" && pwd)
source "$here/scripts/deps.sh"
mintu_ensure_dotnet
mintu_ensure_packages

version=$(tr -d '[:space:]' < "$here/packaging/VERSION")
deb="$out/mintumath_${version}_amd64.deb"
work=$(mktemp -d)
xvfb_pid=""
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
root="$work/root"
lib="$root/usr/lib/mintumath"

quiet() { # runs a command, printing its output only when it fails
  local output
  if ! output=$("$@" 2>&1); then echo "$output"; echo "package: failed: $*"; exit 1; fi
}

echo "package: building the content and publishing the app"
if [ -z "$prebuilt" ]; then
  quiet dotnet build "$here/src/Studio/Studio.csproj" -c Release -nologo -v q
  (cd "$here" && quiet dotnet src/Studio/bin/Release/net10.0/Studio.dll build)
fi
quiet dotnet publish "$here/src/MintuMath/MintuMath.csproj" -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false -nologo -v q -o "$lib"
rm -f "$lib"/*.pdb "$lib"/*.xml
cp -r "$here/build/shipped" "$lib/shipped"
cp -r "$here/build/server" "$lib/server"

install -D -m 755 "$here/packaging/mintumath.launcher" "$root/usr/bin/mintumath"
install -D -m 644 "$here/packaging/org.mintumath.MintuMath.desktop" "$root/usr/share/applications/org.mintumath.MintuMath.desktop"
quiet dotnet "$here/src/Studio/bin/Release/net10.0/Studio.dll" icon "$work/icon"
for png in "$work"/icon/hicolor/*/apps/mintumath.png; do
  size=$(basename "$(dirname "$(dirname "$png")")")
  install -D -m 644 "$png" "$root/usr/share/icons/hicolor/$size/apps/mintumath.png"
done
install -D -m 644 "$work/icon/mintumath.svg" "$root/usr/share/icons/hicolor/scalable/apps/mintumath.svg"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u +%Y-%m-%d)/" "$here/packaging/org.mintumath.MintuMath.metainfo.xml.in" > "$work/metainfo.xml"
install -D -m 644 "$work/metainfo.xml" "$root/usr/share/metainfo/org.mintumath.MintuMath.metainfo.xml"
install -D -m 644 "$here/packaging/README.md" "$root/usr/share/doc/mintumath/README.md"

# The screenshot: the published app itself, in a window on a virtual display.
echo "package: taking the screenshot"
display="${DISPLAY:-}"
if [ -z "$display" ]; then
  # Xvfb picks a free display itself and names it once it takes clients.
  Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
  display=":$(tr -d '[:space:]' < "$work/display")"
fi
mkdir -p "$work/shot"
# A virtual display just started may not take a window yet: a few tries, a second apart.
for try in 1 2 3; do
  rm -rf "$work/shot/data"
  (cd "$work/shot" && DISPLAY="$display" XDG_CONFIG_HOME="$work/config" "$lib/MintuMath" \
    --script "$here/packaging/screenshot.txt" --data-dir "$work/shot/data" --log "$work/shot/app.log" >"$work/shot/out.txt" 2>&1) && break
  [ "$try" = 3 ] && { cat "$work/shot/out.txt"; echo "package: failed: the screenshot run"; exit 1; }
  sleep 1
done
install -D -m 644 "$work/shot/main-menu.png" "$root/usr/share/mintumath/screenshots/main-menu.png"

# The installed app never writes under its install folder: nothing there is writable but by root.
find "$root" -type d -exec chmod 755 {} +
find "$root" -type f ! -perm -u+x -exec chmod 644 {} +
mkdir -p "$root/DEBIAN"
depends="libc6, libgcc-s1, libstdc++6, zlib1g, libicu72 | libicu-dev, libssl3, libgl1, libgl1-mesa-dri, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, libasound2, fonts-nanum, ffmpeg"
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$root" | cut -f1)/" -e "s/@DEPENDS@/$depends/" \
  "$here/packaging/control.in" > "$root/DEBIAN/control"

if command -v desktop-file-validate >/dev/null 2>&1; then
  quiet desktop-file-validate "$root/usr/share/applications/org.mintumath.MintuMath.desktop"
fi
if command -v appstreamcli >/dev/null 2>&1; then
  quiet appstreamcli validate --no-net --pedantic "$root/usr/share/metainfo/org.mintumath.MintuMath.metainfo.xml"
fi

rm -f "$deb"
quiet dpkg-deb --root-owner-group -Zgzip -z6 --build "$root" "$deb"
echo "$deb"
