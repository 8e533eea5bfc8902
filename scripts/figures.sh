#!/usr/bin/env bash
# The whole game's figures in one table, measured one after another in one go, so all of them see the same machine:
# start-up (cold: no content cache; warm: with it) to the first lobby frame, the busiest run frame in a window
# against a bare SpriteBatch loop drawing the same quads (a whole trip to the biggest city, fastest truck, the
# autopilot driving, traffic and all) with its bytes allocated per frame, peak RSS of a window session (lobby,
# that trip, the reward, the lobby again; with the content cache and without), and how fast a run is simulated
# headless against its real duration.
#   scripts/figures.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build Haulvane.sln -c Release -v quiet -nologo >/dev/null
game="dotnet src/Haulvane.Desktop/bin/Release/net10.0/Haulvane.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
window() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>&1; }
# Beograd to İstanbul (15.7 million: the most buildings and traffic) in truck 6 fully upgraded.
trip=(--seed 3 --set PrivacyPolicyAccepted=1 --set Tutorial=13 --set StartingLocation=41 --set LocationPresent=41
      --set LocationFuture=38 --set ChosenVehicle=6 --set LastUnlockedVehicle=6 --set EnginePower=10 --set MaximumSpeed=10
      --set EngineBrake=10 --set PlayerLevel=12)

cat > "$work/first-lobby.txt" <<'SCRIPT'
until scene == B_Lobby 600
wait 2
quit
SCRIPT
# The trip to the warehouse takes some 5000 to 6000 frames. Plain waits: an `until` reads the game by reflection every
# frame, and what that allocates would be counted as the frame's.
cat > "$work/trip.txt" <<'SCRIPT'
wait 6200
print Game_Vehicle.boolWaitingForResults
print Game_Vehicle.distanceTraveled
quit
SCRIPT
cat > "$work/session.txt" <<'SCRIPT'
until scene == B_Lobby 600
until Template_UserInterface.objTransitionScreen.ActiveSelf == false 600
wait 30
press OnMouseDown_Freight 0
press OnMouseDown_Start
until Template_UserInterface.objMenuResultsReward.ActiveSelf == true 20000
press OnMouseDown_ResultsMultiplyCoins_CollectReward
until scene == B_Lobby 300
wait 60
quit
SCRIPT

echo "load before: $(uptime)"
start() { window $game --data-dir "$work/start" --set PrivacyPolicyAccepted=1 --script "$work/first-lobby.txt" | grep -oE "first frame of B_Lobby drawn [0-9]+" | grep -oE "[0-9]+$"; }
cold=$(start)
warm=$(start)
benchout=$(window $game --data-dir "$work/start" "${trip[@]}" --scene C_Game --autopilot --bench --script "$work/trip.txt")
bench=$(echo "$benchout" | grep -E "^bench window")
arrived=$(echo "$benchout" | grep -oE "(boolWaitingForResults|distanceTraveled) = [a-z0-9]+" | tr "\n" " ")
peak() { window $game --data-dir "$1" "${trip[@]}" --autopilot --script "$work/session.txt" | grep -oE "Memory at exit: .*\(peak [0-9]+" | grep -oE "[0-9]+$"; }
# Warm: a fresh save with the content cache the start-up runs left; cold: nothing, everything painted and synthesized.
mkdir -p "$work/warm"
cp -r "$work/start/cache" "$work/warm/"
peak_warm=$(peak "$work/warm")
peak_cold=$(peak "$work/cold")
headless=$($game --headless --data-dir "$work/headless" "${trip[@]}" --scene C_Game --autopilot | grep -E "^autopilot:")
careers=$(dotnet run --project tools/Economy -c Release --no-build -- --play 3 --runs 10 | grep -E "^(Simulated|A whole run)")

field() { echo "$bench" | grep -oE "$1" | head -1 | cut -d= -f2; }
printf '%-58s %s\n' "cold start to the first lobby frame" "$cold ms"
printf '%-58s %s\n' "warm start to the first lobby frame" "$warm ms"
printf '%-58s %s\n' "the trip reached its results" "$arrived"
printf '%-58s %s\n' "run frame, whole trip (median): game / bare / ratio" "$(field 'frame_ms=[0-9.]+') / $(field 'bare_ms=[0-9.]+') ms / $(field ' ratio=[0-9.]+' | tr -d ' ')"
printf '%-58s %s\n' "run frame, the busiest tenth (p90): game / bare / ratio" "$(echo "$bench" | grep -oE 'p90 frame_ms=[0-9.]+ bare_ms=[0-9.]+ ratio=[0-9.]+')"
printf '%-58s %s\n' "bytes allocated per run frame (median, max, frames that did)" "$(echo "$bench" | grep -oE 'alloc_bytes_per_frame=[0-9]+ \(max [0-9]+, in [0-9]+ frames\)')"
printf '%-58s %s\n' "peak RSS, window session lobby -> trip -> reward -> lobby" "$peak_warm MiB warm cache, $peak_cold MiB cold"
printf '%-58s %s\n' "one run headless, cold process (--headless --autopilot)" "$headless"
printf '%-58s %s\n' "real careers headless (Economy --play 3 --runs 10)" "$(echo "$careers" | tr '\n' ' ')"
echo "bench line: $bench"
echo "load after: $(uptime)"
