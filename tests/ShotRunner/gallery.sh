#!/usr/bin/env bash
# Shoots every mode and every popup through the real game, in portrait, landscape and (modes) a small window:
#   tests/ShotRunner/gallery.sh OUTDIR [FILTER]
# FILTER, a grep pattern, keeps only the shots whose names match; SLOTWISE_GALLERY_JOBS shots run at once (4).
# Needs a built ShotRunner and xvfb-run.
set -u
out=${1:?usage: gallery.sh OUTDIR [FILTER]}
filter=${2:-.}
here=$(cd "$(dirname "$0")" && pwd)
runner="$here/bin/Debug/net10.0/ShotRunner.dll"
mkdir -p "$out"
jobs=${SLOTWISE_GALLERY_JOBS:-4}
# Each shot its own display: xvfb-run's own pick races when several start at once.
display=$((500 + RANDOM % 1000))

shot() { # NAME DEMO FRAMES SIZES... (env is set by the caller)
    local name=$1 demo=$2 frames=$3
    shift 3
    echo "$name" | grep -q -- "$filter" || return 0
    for size in "$@"; do
        local w=${size%x*} h=${size#*x}
        local file="$out/$name-${w}x${h}.png"
        while [ "$(jobs -rp | wc -l)" -ge "$jobs" ]; do wait -n; done
        display=$((display + 3))
        (
            # A busy machine can be slow to bring the display up: a shot that found none tries again.
            for try in 0 1 2; do
                if xvfb-run -n "$((display + try))" -s "-screen 0 1920x1080x24" dotnet "$runner" "$demo" "$w" "$h" "$frames" "$file" >"$file.log" 2>&1; then
                    rm -f "$file.log"
                    echo "$file"
                    exit 0
                fi
                grep -q "couldn't open the window" "$file.log" || break
            done
            echo "FAILED $file (see $file.log)"
        ) &
    done
}

modes="540x960 1280x720 360x640"
popups="540x960 1280x720"

for mode in level boss bonus emergency calendar challenge multi-storey lucky-park country idle; do
    SLOTWISE_MODE=$mode shot "mode-$mode" game-mode 420 $modes
done
for moment in boss-clock bonus emergency; do
    SLOTWISE_TIMED=$moment shot "timed-$moment" game-timed 400 $modes
done
for city in Rio London Dubai Rome Sydney Tokyo; do
    SLOTWISE_CITY=$city shot "country-level-$city" country-level 400 $modes
done
shot multi-storey-building multi-storey-building 60 $modes
shot lucky-park-aim lucky-park-aim 120 $modes
for demo in idle-map idle-panel idle-sign idle-doors idle-game showroom car-part-box; do
    shot "$demo" "$demo" 300 $modes
done

types=$(sed -n 's/^ *\[PopupType\.\([A-Za-z]*\)\].*/\1/p' "$here/../../src/Game/Assets/Popups/PopupFactory.cs")
for type in $types; do
    SLOTWISE_POPUP=$type shot "popup-$type" game-popup 200 $popups
done
for moment in boss-offer boss-success bonus-offer bonus-success bonus-fail emergency-offer emergency-success; do
    SLOTWISE_TIMED=$moment shot "timed-$moment" game-timed 400 $popups
done
shot country-menu country-menu 200 $popups
shot country-success country-success 400 $popups
shot challenge-menu challenge-menu 200 $popups
SLOTWISE_CHALLENGE_TAB=Extreme shot challenge-menu-extreme challenge-menu 200 $popups
shot calendar calendar 200 $popups
shot popup-mode-result popup-mode-result 120 $popups
wait
! ls "$out"/*.log >/dev/null 2>&1
