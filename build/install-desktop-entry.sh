#!/bin/sh
# Adds Remote Rooms to the desktop's application menu for this user: the icons go to
# ~/.local/share/icons and a menu entry that starts the program in this folder to
# ~/.local/share/applications. Run it again after moving the folder.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons"
cp -R "$here/icons/hicolor" "$data/icons/"
sed "s|^Exec=.*|Exec=\"$here/RemoteRooms\"|" "$here/remote-rooms.desktop" >"$data/applications/remote-rooms.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Remote Rooms is in the application menu (entry: $data/applications/remote-rooms.desktop)."
