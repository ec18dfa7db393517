#!/usr/bin/env bash
# Checks a Linux release download as a player would get it: unpacked into a fresh folder and run with no .NET
# on the PATH, under Xvfb. It boots and plays 120 frames, passes the content check, and reads back a saved
# record (the trimmed program's JSON, both ways). Prints one line per check and "release: N passed, N failed".
# Usage: build/check-release.sh path/to/RemoteRooms-VERSION-linux-x64.tar.gz
set -uo pipefail
archive="$(realpath "$1")"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
passed=0
failed=0
check() { # NAME COMMAND...: runs the command, logs its output to $work/NAME.log
  local name="$1"
  shift
  local started=$SECONDS
  if "$@" >"$work/$name.log" 2>&1; then
    passed=$((passed + 1))
    echo "release check $name: ok ($((SECONDS - started)) s)"
  else
    failed=$((failed + 1))
    echo "release check $name: FAILED"
    tail -20 "$work/$name.log" | sed 's/^/  | /'
  fi
}

mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$archive"
program="$(ls -d "$work"/unpacked/RemoteRooms-*-linux-x64)/RemoteRooms"
# No .NET to lean on: only the system's own folders on the PATH, no DOTNET_ variables.
bare=(env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH=/usr/bin:/bin HOME="$work" ALSA_CONFIG_PATH="${ALSA_CONFIG_PATH:-}")

data="$work/data"
mkdir -p "$data"
# A saved record, spaced out as no version writes it: the game reads it at boot and writes it back compact, so the
# compact copy afterwards shows the trimmed program's JSON both ways (a fault would mark it damaged and start over).
record='{"currentLevel": 7, "currentSkin": 1, "currentSkillProcess": 1, "currentHighestScore": 4321}'
printf '{"ints":{},"floats":{},"strings":{"USER_DATA.json":"%s"}}' "${record//\"/\\\"}" >"$data/prefs.json"

# A display number no X server holds: "xvfb-run -a" counts up from 99, and other runs on the machine may race for it.
display_number() {
  local n
  for _ in $(seq 100); do
    n=$((300 + RANDOM % 2700))
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] || { echo "$n"; return; }
  done
  echo 299
}

boot() {
  "${bare[@]}" xvfb-run -n "$(display_number)" -s "-screen 0 1280x1024x24" "$program" --frames 120 --mute --data-dir "$data" || return 1
  ! grep -E " (ERROR|WARN) " "$data/remote-rooms.log"
}
record_kept() {
  grep -F 'Window icon set' "$data/remote-rooms.log" &&
    grep -F "Font \"$(dirname "$program")/fonts/DejaVuSans-Bold.ttf\" loaded." "$data/remote-rooms.log" &&
    grep -F '\"currentLevel\":7,' "$data/prefs.json" && grep -F '\"currentHighestScore\":4321}' "$data/prefs.json" &&
    ! ls "$data" | grep -F unreadable
}

# The version the release was made as (the folder's name) is the one the program reports.
version="$(basename "$(dirname "$program")")"
version="${version#RemoteRooms-}"
version="${version%-linux-x64}"
check version sh -c '"$@" | grep -E "^Remote Rooms '"${version//./\.}"' \(commit [0-9a-f]+\)$"' sh "${bare[@]}" "$program" --version
check boot boot
check record-and-assets record_kept
check content "${bare[@]}" "$program" --check-content
echo "release: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
