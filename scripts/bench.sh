#!/usr/bin/env bash
# The performance figures in one table: start-up (cold and warm, to the first lobby frame), peak memory of a
# window session (lobby -> a whole run -> lobby), and the whole frame of the lobby and of a whole run against a
# bare SpriteBatch loop drawing the same quads. Everything runs in a real window under Xvfb; figures are
# medians of REPEAT runs.
#   scripts/bench.sh [REPEAT]          (default 3)
# The machine's load is printed before and after: other work on the machine bends every figure. A frame
# figure already compares the game with a bare loop in the same run; start-up and memory are absolute.
set -euo pipefail
cd "$(dirname "$0")/.."
repeat=${1:-3}
dotnet build src/Haulvane.Desktop -c Release -v quiet -nologo >/dev/null
game="dotnet src/Haulvane.Desktop/bin/Release/net10.0/Haulvane.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
window() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>&1; }
median() { sort -n | awk '{a[NR]=$1} END {if (NR == 0) print "n/a"; else if (NR % 2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2}'; }

printf 'until scene == B_Lobby 600\nwait 2\nquit\n' > "$work/first-lobby.txt"
# A whole trip in the fastest truck: full throttle (pressed again after a crash) until the warehouse, then
# the brake to a stand.
trip() {
  for i in $(seq 14); do printf 'key W up\nwait 2\nkey W down\nwait 330\n'; done
  printf 'until Game_World.objObstacleWarehouse.ActiveSelf == true 1500\nkey W up\nkey S down\n'
  printf 'until Game_Vehicle.boolWaitingForResults == true 900\nkey S up\n'
}
# The session a player plays: lobby, a run to its end, the reward, back in the lobby.
{
  printf 'until scene == B_Lobby 600\nwait 40\n'
  printf 'press OnMouseDown_SecondTravelOption\npress OnMouseDown_SecondTravelOption\npress OnMouseDown_Freight 0\n'
  printf 'press OnMouseDown_Start\nuntil scene == C_Game 300\nwait 40\n'
  trip
  printf 'until Template_UserInterface.objMenuResultsReward.ActiveSelf == true 700\nwait 15\n'
  printf 'press OnMouseDown_ResultsMultiplyCoins_CollectReward\nuntil scene == B_Lobby 300\nwait 60\nquit\n'
} > "$work/session.txt"
{ printf 'until scene == C_Game 600\nwait 10\n'; trip; printf 'quit\n'; } > "$work/run.txt"
# Tutorials read (their messages would stop the scripted throttle), the fastest truck, the notice accepted.
fast=(--set Tutorial=13 --set ChosenVehicle=6 --set LastUnlockedVehicle=6 --set EnginePower=10 --set MaximumSpeed=10
      --set PrivacyPolicyAccepted=1 --seed 5)

startup() { # $1 = cold|warm
  for i in $(seq "$repeat"); do
    [ "$1" = cold ] && rm -rf "$work/data"
    window $game --data-dir "$work/data" "${fast[@]}" --script "$work/first-lobby.txt" \
      | grep -oE "first frame of B_Lobby drawn [0-9]+" | grep -oE "[0-9]+$" || true
  done | median
}
peak() { # $1 = cold|warm: a first session (a fresh save), without or with the content cache of the last one
  for i in $(seq "$repeat"); do
    rm -rf "$work/save"
    mkdir -p "$work/save"
    [ "$1" = warm ] && [ -d "$work/data/cache" ] && cp -r "$work/data/cache" "$work/save/"
    window $game --data-dir "$work/save" "${fast[@]}" --script "$work/session.txt" \
      | grep -oE "Memory at exit: .*\(peak [0-9]+" | grep -oE "[0-9]+$" || true
    [ -d "$work/save/cache" ] && rm -rf "$work/data/cache" && cp -r "$work/save/cache" "$work/data/"
  done | median
}
frames() { # $1 = scene, then the bench options
  local scene=$1
  shift
  for i in $(seq "$repeat"); do
    window $game --data-dir "$work/data" "${fast[@]}" --scene "$scene" "$@" | grep -E "^bench window" || true
  done > "$work/bench-$scene.txt"
  local f b r p
  f=$(grep -oE " frame_ms=[0-9.]+ \(" "$work/bench-$scene.txt" | grep -oE "[0-9.]+" | median)
  b=$(grep -oE "\) bare_ms=[0-9.]+" "$work/bench-$scene.txt" | grep -oE "[0-9.]+" | median)
  r=$(grep -oE "ratio=[0-9.]+ \(per" "$work/bench-$scene.txt" | grep -oE "[0-9.]+" | median)
  p=$(grep -oE "p90 frame_ms=[0-9.]+ bare_ms=[0-9.]+ ratio=[0-9.]+" "$work/bench-$scene.txt" | grep -oE "ratio=[0-9.]+" | cut -d= -f2 | median)
  echo "game $f ms, bare $b ms, ratio $r (busiest tenth of frames: $p); last run: $(tail -1 "$work/bench-$scene.txt" | grep -oE "items=.*")"
}

echo "load before: $(uptime)"
printf '%-54s %s\n' "cold start to the first lobby frame (ms)" "$(startup cold)"
printf '%-54s %s\n' "warm start to the first lobby frame (ms)" "$(startup warm)"
printf '%-54s %s\n' "peak RSS, lobby -> run -> lobby, cold cache (MiB)" "$(peak cold)"
printf '%-54s %s\n' "peak RSS, lobby -> run -> lobby, warm cache (MiB)" "$(peak warm)"
printf '%-54s %s\n' "frame, lobby (600 frames)" "$(frames B_Lobby --bench 600)"
printf '%-54s %s\n' "frame, a whole run (scripted trip)" "$(frames C_Game --bench --script "$work/run.txt")"
echo "load after: $(uptime)"
