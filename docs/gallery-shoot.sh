#!/usr/bin/env bash
# Takes the gallery's screens of every panel in one window shape and ground, in English, from the
# game running under Xvfb: a fresh data folder, then a player's walk through the menus with xdotool
# (the places pressed are the controls' centres in that window), and a run driven with the D key
# until the police end it. The runs' own screens come from the autopilot (see docs/gallery.md).
#
#   docs/gallery-shoot.sh 540x960|1280x800 light|dark OUTDIR
#
# Needs xvfb, xdotool and ImageMagick; build the game first (dotnet build src/Sideslip.Desktop).
set -euo pipefail
size=$1 ground=$2 out=$3
root=$(cd "$(dirname "$0")/.." && pwd)
game=$root/src/Sideslip.Desktop/bin/Debug/net10.0/linux-x64/sideslip
data=$(mktemp -d)
mkdir -p "$out"

# Where the controls are, in window pixels from the top left, in each window shape.
declare -A at
if [ "$size" = 540x960 ]; then
  at=([settings]="485 50" [settings-close]="475 155" [garage]="120 700" [garage-close]="485 50" [garage-car]="373 325"
      [upgrades]="270 700" [free]="270 610" [upgrades-close]="445 315" [help]="195 835" [got-it]="270 785"
      [board]="420 700" [board-close]="475 155" [coins]="290 50" [play]="270 500" [pause]="485 50" [resume]="270 475"
      [decline]="270 645" [collect]="270 605" [later]="270 640" [gift]="435 800" [wheel-close]="485 50")
else
  at=([settings]="1207 67" [settings-close]="1192 130" [garage]="733 347" [garage-close]="1207 67" [garage-car]="1009 229"
      [upgrades]="933 347" [free]="640 573" [upgrades-close]="873 180" [help]="833 527" [got-it]="937 498"
      [board]="1133 347" [board-close]="847 72" [coins]="387 67" [play]="337 567" [pause]="1207 67" [resume]="640 393"
      [decline]="640 618" [collect]="640 567" [later]="640 613" [gift]="807 723" [wheel-close]="1207 67")
fi

# The prefs a fresh player has, but English, the ground asked for, the privacy control shown and the
# first cars' gift due at the next run's end.
light=0; [ "$ground" = dark ] && light=1
sqlite3 "$data/prefs.db" "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int','float','string')), value NOT NULL);
  INSERT INTO prefs VALUES ('Light','int',$light), ('language','int',1), ('PP','int',1), ('IsFirst','int',3);"

display=:$((RANDOM % 400 + 100))
Xvfb "$display" -screen 0 "${size}x24" >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=$display
trap 'kill $xvfb 2>/dev/null; rm -rf "$data"' EXIT
sleep 1
"$game" --fullscreen --data-dir "$data" --seconds 240 >"$out/$ground-$size.log" 2>&1 &
pid=$!

# A press held for a few frames, as a finger does: the game reads the button once a frame.
tap() { xdotool mousemove ${at[$1]}; sleep 0.1; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep "${2:-1}"; }
shot() { import -window root "$out/$ground-$size-$1.png"; }
# The share of the window's middle that is a light card (the continue offer over the run).
card() {
  import -window root "$data/now.png"
  convert "$data/now.png" -gravity center -crop 60%x50%+0+0 -colorspace gray -threshold 90% -format "%[fx:mean]" info:
}

sleep 3.6; shot daily-grant
sleep 5; shot start-menu
tap settings; shot settings; tap settings-close
tap garage; shot garage-opened; tap garage-car; shot garage; tap garage-close
tap upgrades; shot upgrades-gift; tap free; shot upgrades; tap upgrades-close
tap help; shot help; tap got-it
tap board; shot leaderboard; tap board-close
tap coins 2.5; shot sponsor-reel; sleep 5
tap play 1.5; shot tutorial
xdotool keydown d; sleep 1; xdotool keyup d; sleep 2
tap pause; shot pause; tap resume
# Swing right and run straight by turns, as a player might, until the continue offer shows; it is
# looked for twice a second, so the screen catches the offer as it opens.
for i in $(seq 1 120); do
  [ $((i % 6)) = 1 ] && xdotool keydown d
  [ $((i % 6)) = 4 ] && xdotool keyup d
  sleep 0.5
  if awk "BEGIN { exit !($(card) > 0.3) }"; then break; fi
done
xdotool keyup d
sleep 0.6; shot continue-offer
tap decline 1.5; shot first-cars; tap collect 1.5; shot rate; tap later 1.5
shot end-panel
tap gift 1.5; shot wheel; tap wheel-close
kill $pid 2>/dev/null || true
wait $pid 2>/dev/null || true
ls "$out" | grep -c "$ground-$size-" || true
