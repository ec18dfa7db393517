#!/usr/bin/env bash
# Draws the game's icon (the remote on a rounded tile, in the palette of the look) and writes the sizes the
# releases ship: PNGs from 16 to 512 px, a Windows .ico and a macOS .icns. The results are committed, so a
# release needs none of the tools used here (ImageMagick and python3).
set -euo pipefail
cd "$(dirname "$0")"
out=../../assets/icons
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The remote, upright, on a transparent 1024 px layer: dark body, power (red), plus and minus (light),
# switch (blue) and mute (orange), as on the one in the player's hand.
convert -size 1024x1024 xc:none \
  -fill '#23262D' -draw 'roundrectangle 377,260 647,940 110,110' \
  -fill '#3A3F4B' -draw 'roundrectangle 407,288 617,348 30,30' \
  -fill '#E8474C' -draw 'circle 512,425 512,481' \
  -fill '#D9DEE6' -draw 'circle 454,580 454,622' -draw 'circle 570,580 570,622' \
  -fill '#23262D' -draw 'rectangle 432,573 476,587' -draw 'rectangle 548,573 592,587' -draw 'rectangle 447,558 461,602' \
  -fill '#3D8BFD' -draw 'circle 454,705 454,747' \
  -fill '#FF9F1C' -draw 'circle 570,705 570,747' \
  -fill '#3A3F4B' -draw 'roundrectangle 427,820 597,856 18,18' \
  "$work/remote.png"

# Signal waves from the remote's tip, white, as the press that reaches a robot.
convert -size 1024x1024 xc:none \
  -draw "fill none stroke white stroke-width 30 stroke-linecap round path 'M 452,183 A 90,90 0 0,1 572,183'" \
  -draw "fill none stroke white stroke-width 30 stroke-linecap round path 'M 413,118 A 165,165 0 0,1 611,118'" "$work/waves.png"
convert "$work/waves.png" "$work/remote.png" -composite -background none -rotate -24 -gravity center -extent 1024x1024 -geometry +0+0 "$work/layer.png"

# The tile: a warm gradient of the primary button's yellow, rounded like the UI's panels, with a soft
# shadow under the remote.
convert -size 1024x1024 gradient:'#FFD866-#FFB02E' "$work/grad.png"
convert -size 1024x1024 xc:black -fill white -draw 'roundrectangle 40,40 984,984 210,210' "$work/mask.png"
convert "$work/layer.png" -channel RGB -fill '#8A5A00' -colorize 100 +channel -channel A -evaluate multiply 0.35 +channel \
  -blur 0x24 -geometry +18+30 "$work/shadow.png"
convert "$work/grad.png" "$work/shadow.png" -composite "$work/layer.png" -composite \
  "$work/mask.png" -alpha off -compose CopyOpacity -composite "$work/icon-1024.png"

for s in 16 24 32 48 64 128 256 512; do
  convert "$work/icon-1024.png" -filter Lanczos -resize ${s}x${s} -strip "PNG32:$out/remote-rooms-$s.png"
done
convert "$out"/remote-rooms-{16,24,32,48,64,128,256}.png "$out/remote-rooms.ico"

# .icns: the "icns" header, then one entry per size (a type code, its length, a PNG).
python3 - "$out" "$work/icon-1024.png" <<'PY'
import struct, sys
out, big = sys.argv[1], sys.argv[2]
entries = [(b"icp4", f"{out}/remote-rooms-16.png"), (b"icp5", f"{out}/remote-rooms-32.png"),
           (b"icp6", f"{out}/remote-rooms-64.png"), (b"ic07", f"{out}/remote-rooms-128.png"),
           (b"ic08", f"{out}/remote-rooms-256.png"), (b"ic09", f"{out}/remote-rooms-512.png")]
body = b""
for kind, path in entries:
    data = open(path, "rb").read()
    body += kind + struct.pack(">I", len(data) + 8) + data
open(f"{out}/remote-rooms.icns", "wb").write(b"icns" + struct.pack(">I", len(body) + 8) + body)
PY
ls -l "$out"
