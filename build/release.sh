#!/usr/bin/env bash
# Makes the downloads of a release under release/VERSION/ (gitignored):
#   RemoteRooms-VERSION-linux-x64.tar.gz   the program, its .desktop file and icons
#   RemoteRooms-VERSION-win-x64.zip        a window program (no console) with its icon
#   RemoteRooms-VERSION-osx-arm64.zip      "Remote Rooms.app"
# Each is a self-contained, trimmed, single-file, precompiled build: no .NET needed to play.
# Usage: build/release.sh [VERSION]   (default: the version in src/Desktop/RemoteRooms.Desktop.csproj)
# RR_RIDS="linux-x64" limits the platforms. Needs the .NET SDK, tar and zip.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

version="${1:-$(dotnet msbuild src/Desktop/RemoteRooms.Desktop.csproj -getProperty:Version)}"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "release: \"$version\" is not a version such as 1.2.3 or 1.2.3-rc.1" >&2
  exit 2
fi
rids="${RR_RIDS:-linux-x64 win-x64 osx-arm64}"
command -v zip >/dev/null || case " $rids " in *win-*|*osx-*) echo "release: zip is needed (apt-get install zip)" >&2; exit 2;; esac

out="$root/release/$version"
stage="$out/stage"
rm -rf "$out"
mkdir -p "$stage"
docs=(LICENSE THIRD-PARTY-NOTICES CHANGELOG.md)
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')"

publish() { # RID -> $stage/RID/bin
  local started=$SECONDS
  dotnet publish src/Desktop/RemoteRooms.Desktop.csproj -c Release -r "$1" -p:Version="$version" \
    -o "$stage/$1/bin" --nologo -v quiet -clp:NoSummary
  echo "release: published $1 in $((SECONDS - started)) s"
}

for rid in $rids; do
  publish "$rid"
  bin="$stage/$rid/bin"
  # The runtime's own notices, from the runtime pack the build was made with.
  runtime_notices="$(ls -d "$packages"/microsoft.netcore.app.runtime."$rid"/*/THIRD-PARTY-NOTICES.TXT | sort -V | tail -1)"
  cp "$runtime_notices" "$bin/THIRD-PARTY-NOTICES-DOTNET.TXT"
  chmod 644 "$bin/THIRD-PARTY-NOTICES-DOTNET.TXT"
  chmod 755 "$bin"/*raylib*
  name="RemoteRooms-$version-$rid"
  case "$rid" in
    linux-*)
      dir="$stage/$rid/$name"
      mkdir -p "$dir"
      mv "$bin/RemoteRooms.Desktop" "$dir/RemoteRooms"
      cp -R "$bin"/libraylib.so "$bin/content" "$bin/fonts" "$dir/"
      cp "${docs[@]}" "$bin/THIRD-PARTY-NOTICES-DOTNET.TXT" "$dir/"
      cp build/remote-rooms.desktop build/install-desktop-entry.sh "$dir/"
      for s in 16 24 32 48 64 128 256 512; do
        mkdir -p "$dir/icons/hicolor/${s}x${s}/apps"
        cp "assets/icons/remote-rooms-$s.png" "$dir/icons/hicolor/${s}x${s}/apps/remote-rooms.png"
      done
      tar -C "$stage/$rid" -czf "$out/$name.tar.gz" --owner=0 --group=0 "$name"
      ;;
    win-*)
      dir="$stage/$rid/$name"
      mkdir -p "$dir"
      mv "$bin/RemoteRooms.Desktop.exe" "$dir/RemoteRooms.exe"
      cp -R "$bin"/raylib.dll "$bin/content" "$bin/fonts" "$dir/"
      cp "${docs[@]}" "$bin/THIRD-PARTY-NOTICES-DOTNET.TXT" assets/icons/remote-rooms.ico "$dir/"
      (cd "$stage/$rid" && zip -qr -X "$out/$name.zip" "$name")
      ;;
    osx-*)
      dir="$stage/$rid/$name"
      app="$dir/Remote Rooms.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      mv "$bin/RemoteRooms.Desktop" "$app/MacOS/RemoteRooms"
      cp "$bin"/libraylib.dylib "$app/MacOS/"
      cp -R "$bin/content" "$bin/fonts" "$app/Resources/"
      cp assets/icons/remote-rooms.icns "${docs[@]}" "$bin/THIRD-PARTY-NOTICES-DOTNET.TXT" "$app/Resources/"
      # macOS wants plain numbers here: a pre-release suffix stays in the file names only.
      sed "s/@BUNDLE_VERSION@/${version%%-*}/g" build/Info.plist >"$app/Info.plist"
      printf 'APPL????' >"$app/PkgInfo"
      cp "${docs[@]}" "$bin/THIRD-PARTY-NOTICES-DOTNET.TXT" "$dir/"
      (cd "$stage/$rid" && zip -qry -X "$out/$name.zip" "$name")
      ;;
    *)
      echo "release: no package for $rid" >&2
      exit 2
      ;;
  esac
done
rm -rf "$stage"
echo "release: $out"
(cd "$out" && for f in *; do printf '  %-44s %s bytes\n' "$f" "$(wc -c <"$f" | tr -d ' ')"; done)
