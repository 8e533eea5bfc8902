#!/usr/bin/env bash
# The performance figures in one table: start-up (cold and warm, to the first lobby frame), peak memory of a
# window session (lobby -> run -> lobby), and the whole frame of each scene against a bare SpriteBatch loop
# drawing the same quads. Everything runs in a real window under Xvfb; figures are medians of REPEAT runs.
#   scripts/bench.sh [REPEAT]          (default 5)
# The machine's load is printed before and after: other work on the machine bends every figure.
set -euo pipefail
cd "$(dirname "$0")/.."
repeat=${1:-5}
dotnet build src/Haulvane.Desktop -c Release -v quiet -nologo >/dev/null
game="dotnet src/Haulvane.Desktop/bin/Release/net10.0/Haulvane.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
window() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" 2>&1; }
median() { sort -n | awk '{a[NR]=$1} END {if (NR == 0) print "n/a"; else if (NR % 2) print a[(NR+1)/2]; else print (a[NR/2]+a[NR/2+1])/2}'; }

cat > "$work/first-lobby.txt" <<'EOF'
until scene == B_Lobby 600
wait 2
quit
EOF
# The session a player plays: lobby, a whole run to its end (the autopilot drives), the reward, back in the lobby.
cat > "$work/session.txt" <<'EOF'
until scene == B_Lobby 600
wait 40
press OnMouseDown_SecondTravelOption
press OnMouseDown_SecondTravelOption
press OnMouseDown_Freight 0
wait 10
press OnMouseDown_Start
until scene == C_Game 300
until Template_UserInterface.objMenuResultsReward.ActiveSelf == true 20000
press OnMouseDown_ResultsMultiplyCoins_CollectReward
until scene == B_Lobby 300
wait 60
quit
EOF

echo "load before: $(uptime)"
startup() { # $1 = cold|warm
  for i in $(seq "$repeat"); do
    [ "$1" = cold ] && rm -rf "$work/data"
    window $game --data-dir "$work/data" --set PrivacyPolicyAccepted=1 --script "$work/first-lobby.txt" \
      | grep -oE "first frame of B_Lobby drawn [0-9]+" | grep -oE "[0-9]+$" || true
  done | median
}
peak() { # $1 = cold|warm: a first session (a fresh save), without or with the content cache of the last one
  for i in $(seq "$repeat"); do
    rm -rf "$work/save"
    mkdir -p "$work/save"
    [ "$1" = warm ] && [ -d "$work/data/cache" ] && cp -r "$work/data/cache" "$work/save/"
    window $game --data-dir "$work/save" --set PrivacyPolicyAccepted=1 --set Tutorial=13 --autopilot --script "$work/session.txt" \
      | grep -oE "Memory at exit: .*\(peak [0-9]+" | grep -oE "[0-9]+$" || true
    [ -d "$work/save/cache" ] && rm -rf "$work/data/cache" && cp -r "$work/save/cache" "$work/data/"
  done | median
}
frames() { # $1 = scene
  for i in $(seq "$repeat"); do
    window $game --data-dir "$work/data" --bench 600 --scene "$1" | grep -E "^bench window"
  done > "$work/bench-$1.txt"
  local f b r
  f=$(grep -oE "frame_ms=[0-9.]+" "$work/bench-$1.txt" | cut -d= -f2 | median)
  b=$(grep -oE "bare_ms=[0-9.]+" "$work/bench-$1.txt" | cut -d= -f2 | median)
  r=$(grep -oE "ratio=[0-9.]+" "$work/bench-$1.txt" | cut -d= -f2 | median)
  echo "$f ms game, $b ms bare, ratio $r; last run: $(tail -1 "$work/bench-$1.txt" | grep -oE "items=.*")"
}

printf '%-52s %s\n' "cold start to the first lobby frame (ms)" "$(startup cold)"
printf '%-52s %s\n' "warm start to the first lobby frame (ms)" "$(startup warm)"
printf '%-52s %s\n' "peak RSS, session lobby -> run -> lobby, cold (MiB)" "$(peak cold)"
printf '%-52s %s\n' "peak RSS, session lobby -> run -> lobby, warm (MiB)" "$(peak warm)"
for scene in B_Lobby C_Game; do
  printf '%-52s %s\n' "frame, $scene (median of $repeat runs)" "$(frames $scene)"
done
echo "load after: $(uptime)"
