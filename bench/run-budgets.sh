#!/usr/bin/env bash
# Every budget of the game, each beside its bare peer where one exists, with a verdict: managed garbage over ten
# minutes of play, one physics step against a bare Aether world, cost with distance, a cold ten-minute headless
# session, the window frame against a bare raylib program replaying the same primitives (uncapped and at 60 fps),
# start to first frame and memory over ten minutes of window play. It measures the game as it ships: published, that
# is compiled ahead of time to a native executable, which first has to end a headless session exactly as the game run
# on the JIT does. Needs xvfb-run and a C compiler for the native link (gcc or clang; it installs gcc where apt-get
# can); takes about half an hour with the defaults, so it is not part of CI.
#
#   bench/run-budgets.sh [--rounds N] [--seconds S] [--capped-seconds S] [--warm-up S] [--garbage-minutes M]
#
# The capped run is also the memory run; the budgets are for ten minutes of each (the defaults). Shorter runs
# (e.g. --capped-seconds 120 --garbage-minutes 3) give a quick look, and their verdicts say so.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=3
# The first seconds run code the JIT has not optimised yet, so window figures start after a warm-up.
run_seconds=25
capped_seconds=600
warm_seconds=10
garbage_minutes=10
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds=$2 ;;
    --seconds) run_seconds=$2 ;;
    --capped-seconds) capped_seconds=$2 ;;
    --warm-up) warm_seconds=$2 ;;
    --garbage-minutes) garbage_minutes=$2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
  shift 2
done

# The native link of the published game needs a C compiler, linker and C library headers.
if ! command -v gcc >/dev/null 2>&1 && ! command -v clang >/dev/null 2>&1; then
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing gcc for the native link of the published game."
    DEBIAN_FRONTEND=noninteractive apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq gcc libc6-dev >/dev/null
  else
    echo "Publishing the game needs gcc or clang (Debian: apt-get install gcc libc6-dev)." >&2
    exit 1
  fi
fi

out=$(mktemp -d /tmp/dunehop-window-budgets.XXXXXX)
echo "work files in $out"
dotnet build bench/Dunehop.Bench -c Release -nologo -v quiet >"$out/build.log" || { cat "$out/build.log"; exit 1; }
# The bare peer is published as the game is, so both start and run as native executables.
dotnet publish bench/Dunehop.BareWindow -c Release -nologo -v quiet -o "$out/bare" >"$out/build.log" || { cat "$out/build.log"; exit 1; }
# The game as it ships: published, so a native executable.
dotnet publish game -c Release -nologo -v quiet -o "$out/game" >"$out/build.log" || { cat "$out/build.log"; exit 1; }
repo=$PWD
game=$out/game/Dunehop
bare=$out/bare/Dunehop.BareWindow
# The same game on the JIT, as `dotnet run` runs it (the benchmarks project builds it).
jit_game=$repo/game/bin/Release/net10.0/Dunehop.dll
# The version check goes to a loopback port nothing listens on (1, tcpmux), never to the built-in service.
no_service=http://127.0.0.1:1/api/common/get_project_version
cd "$out"

window() {
  xvfb-run -a -s "-screen 0 1280x720x24" "$@" >>"$out/run.log" 2>&1
}

# Each game run gets a fresh data directory, so every run starts from the same saved state.
play() {
  local label=$1
  shift
  window "$game" --data-dir "$out/data-$label" --version-service "$no_service" "$@"
}

# Frame times of a statistics file after the warm-up, as "count mean p50 p99 max" in milliseconds.
frame_stats() {
  awk -v warm="$warm_seconds" '/^[0-9]/ { t += $1; if (t >= warm * 1000) print $1 }' "$1" | sort -g |
    awk '{ v[NR] = $1; s += $1 }
         END { if (NR == 0) { print "0 0 0 0 0"; exit }
               printf "%d %.2f %.2f %.2f %.2f\n", NR, s / NR, v[int((NR - 1) * 0.5) + 1], v[int((NR - 1) * 0.99) + 1], v[NR] }'
}

# Mean managed bytes allocated on the frame thread per frame after the warm-up.
frame_bytes() {
  awk -v warm="$warm_seconds" '/^[0-9]/ { t += $1; if (t >= warm * 1000) { n++; b += $2 } } END { printf "%.0f", n ? b / n : 0 }' "$1"
}

header() { awk -v key="$2" '$1 == key { print $2 }' "$1"; }

median() { sort -g | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

echo "load before: $(uptime)"

# The shipped build must behave as the game does on the JIT: one seeded headless autopilot session of ten minutes
# through restarts, pickups and hazards has to end in the same state, data files and log (save the data folder's
# name). Nothing else is measured on a build that fails this.
same_build=met
for side in jit native; do
  runner=("$game")
  [ "$side" = jit ] && runner=(dotnet "$jit_game")
  "${runner[@]}" --data-dir "$out/same-$side" --headless --scene MainLevel --autopilot --seconds 600 --seed 7 \
    --version-service "$no_service" --state "$out/same-$side.json" >"$out/same-$side.out" 2>&1 || same_build=NOT
  sed "s|$out/same-$side|DATA|g" "$out/same-$side/Dunehop.log" >"$out/same-$side.log"
  rm "$out/same-$side/Dunehop.log"
done
cmp -s same-jit.json same-native.json && cmp -s same-jit.log same-native.log && diff -r -q same-jit same-native >/dev/null || same_build=NOT
echo "shipped build against the JIT build: $same_build (state, log and data files of the same session)"
if [ "$same_build" != met ]; then
  diff same-jit.json same-native.json | head -20
  diff same-jit.log same-native.log | head -20
  exit 1
fi

# The frames the bare program replays: MainLevel every half second of an autopilot drive as long as a timed run;
# it replays those after the warm-up in turn. Its start-up runs get the first frame alone, so it parses no more.
play capture --scene MainLevel --autopilot --seconds "$run_seconds" --capture-frame "$out/frames.txt" --log "$out/capture.log"
awk '/^frame / { n++ } n <= 1' frames.txt >first-frame.txt
# The bare peer smooths edges exactly when the game chose to on this machine.
msaa=off
grep -q "Multisampling on" "$out/capture.log" && msaa=on
echo "multisampling: $msaa ($(grep -o 'Multisampling [a-z]*: .*' "$out/capture.log" | head -1))"
skip=$((warm_seconds * 2))
echo "captured $(grep -c '^frame ' frames.txt) frames, replayed from the ${skip}th: $(awk -v skip="$skip" '/^frame / { n++; next } n > skip && !/^image/ { c[$1]++; t++ } END { for (k in c) printf "%s %d, ", k, c[k] / (n - skip); printf "%d primitives a frame", t / (n - skip) }' frames.txt)"

# Uncapped, alternating which side goes first, so load on the machine hits both alike.
for round in $(seq 1 "$rounds"); do
  if [ $((round % 2)) -eq 1 ]; then
    play "uncapped$round" --scene MainLevel --autopilot --fps 0 --seconds "$run_seconds" --frame-stats "game-uncapped$round.txt"
    window "$bare" frames.txt --msaa "$msaa" --from "$skip" --fps 0 --seconds "$run_seconds" --stats "bare-uncapped$round.txt"
  else
    window "$bare" frames.txt --msaa "$msaa" --from "$skip" --fps 0 --seconds "$run_seconds" --stats "bare-uncapped$round.txt"
    play "uncapped$round" --scene MainLevel --autopilot --fps 0 --seconds "$run_seconds" --frame-stats "game-uncapped$round.txt"
  fi
done

for i in 1 2 3 4 5; do
  play "start$i" --seconds 1 --frame-stats "game-start$i.txt"
  window "$bare" first-frame.txt --msaa "$msaa" --seconds 1 --stats "bare-start$i.txt"
done

# Capped at 60 for the budget's ten minutes, the game and its bare peer side by side (the same load on both), each
# sampled from outside every 5 s for memory.
watch_memory() {
  local pidfile=$1 samples=$2
  while [ ! -s "$pidfile" ]; do sleep 0.1; done
  local pid started rss
  pid=$(cat "$pidfile")
  started=$(date +%s.%N)
  while kill -0 "$pid" 2>/dev/null; do
    rss=$(awk '$1 == "VmRSS:" { print $2 }' "/proc/$pid/status" 2>/dev/null || true)
    [ -n "$rss" ] && echo "$(echo "$(date +%s.%N) - $started" | bc) $rss" >>"$samples"
    sleep 5
  done
}
window sh -c 'echo $$ >"$0"; exec "$@"' "$out/game-capped.pid" "$game" --data-dir "$out/data-capped" \
  --scene MainLevel --autopilot --fps 60 --seconds "$capped_seconds" --frame-stats game-capped.txt &
game_job=$!
window sh -c 'echo $$ >"$0"; exec "$@"' "$out/bare-capped.pid" "$bare" frames.txt --msaa "$msaa" --from "$skip" \
  --fps 60 --seconds "$capped_seconds" --stats bare-capped.txt &
bare_job=$!
watch_memory "$out/game-capped.pid" memory.txt &
watch_game=$!
watch_memory "$out/bare-capped.pid" bare-memory.txt &
watch_bare=$!
wait "$game_job" "$bare_job" "$watch_game" "$watch_bare"

# Headless, in this process: managed garbage over minutes of play with restarts, and the physics step.
bench_dll=$repo/bench/Dunehop.Bench/bin/Release/net10.0/Dunehop.Bench.dll
garbage_out=$(DUNEHOP_GARBAGE_MINUTES=$garbage_minutes dotnet "$bench_dll" garbage)
physics_out=$(dotnet "$bench_dll" physics)
far_out=$(dotnet "$bench_dll" fardrive)

# Cold whole processes: ten simulated minutes of headless autopilot, three times.
for i in 1 2 3; do
  started=$(date +%s.%N)
  "$game" --data-dir "$out/data-headless$i" --headless --scene MainLevel --autopilot --seconds 600 --version-service "$no_service" >>run.log 2>&1
  echo "600 / ($(date +%s.%N) - $started)" | bc -l >>headless.txt
done

echo "load after: $(uptime)"
echo
echo "$garbage_out" | grep -v '^budget'
echo "$physics_out" | grep -v '^budget'
echo "$far_out" | grep -v '^budget'
echo

# One row a budget: what, the game's figure, the bare peer's, their ratio, the budget, the verdict.
verdicts=0
row() {
  printf '| %-46s | %-22s | %-16s | %-7s | %-26s | %-4s |\n' "$@"
  [ "$6" = "met" ] || verdicts=$((verdicts + 1))
}
ok() { if [ "$(echo "$1" | bc -l)" = 1 ]; then echo met; else echo "NOT"; fi; }
printf '| %-46s | %-22s | %-16s | %-7s | %-26s | %-4s |\n' "what" "game" "bare peer" "ratio" "budget" "verdict"
printf '|%s|%s|%s|%s|%s|%s|\n' "$(printf -- '-%.0s' {1..48})" "$(printf -- '-%.0s' {1..24})" "$(printf -- '-%.0s' {1..18})" "$(printf -- '-%.0s' {1..9})" "$(printf -- '-%.0s' {1..28})" "$(printf -- '-%.0s' {1..6})"

# Steady play is every frame but a restart's (the fade out's first and the new scene's); a restart's cost is shown beside.
read -r _ _ gbytes gcollections grestarts grestart_kb <<<"$(echo "$garbage_out" | grep '^budget garbage')"
verdict=$(ok "$gbytes == 0 && $gcollections == 0")
[ "$garbage_minutes" -lt 10 ] && [ "$verdict" = met ] && verdict="short"
row "managed bytes/frame steady, ${garbage_minutes} min, $grestarts restarts" "$gbytes B, $gcollections GCs; ${grestart_kb} KB/restart" "-" "-" "0 B, no GC in last 9 min" "$verdict"

read -r _ _ engine_step bare_step <<<"$(echo "$physics_out" | grep '^budget physics-step')"
ratio=$(echo "scale=2; $engine_step / $bare_step" | bc -l)
row "physics step (median)" "$engine_step µs" "$bare_step µs" "${ratio}×" "≤ 1.1×" "$(ok "$ratio <= 1.1")"

read -r _ _ near_frame far_frame <<<"$(echo "$far_out" | grep '^budget far-drive')"
ratio=$(echo "scale=2; $far_frame / $near_frame" | bc -l)
row "headless frame at x ≈ 100,000 vs x ≈ 1,000" "$far_frame µs" "$near_frame µs at 1,000" "${ratio}×" "≤ 1.1×" "$(ok "$ratio <= 1.1")"

cold=$(median <headless.txt)
row "cold 600-s headless autopilot, whole process" "$(printf '%.0f' "$cold") sim s / wall s" "-" "-" "≥ 1,000" "$(ok "$cold >= 1000")"

ratios=""
p99s=""
for round in $(seq 1 "$rounds"); do
  read -r _ _ gp50 gp99 _ <<<"$(frame_stats "game-uncapped$round.txt")"
  read -r _ _ bp50 _ _ <<<"$(frame_stats "bare-uncapped$round.txt")"
  ratios="$ratios $(echo "scale=3; $gp50 / $bp50" | bc -l)"
  p99s="$p99s $gp99"
done
ratio=$(echo "$ratios" | tr ' ' '\n' | grep . | median)
game_p50=$(for r in $(seq 1 "$rounds"); do frame_stats "game-uncapped$r.txt" | awk '{ print $3 }'; done | median)
bare_p50=$(for r in $(seq 1 "$rounds"); do frame_stats "bare-uncapped$r.txt" | awk '{ print $3 }'; done | median)
p99=$(echo "$p99s" | tr ' ' '\n' | grep . | median)
row "window frame median, uncapped, Xvfb" "$game_p50 ms" "$bare_p50 ms" "$(printf '%.2f' "$ratio")×" "≤ 1.1×" "$(ok "$ratio <= 1.1")"
row "window frame p99, uncapped, Xvfb" "$p99 ms" "-" "-" "≤ 8 ms" "$(ok "$p99 <= 8")"

over() { awk -v warm="$warm_seconds" '/^[0-9]/ { t += $1; if (t >= warm * 1000 && $1 > 20) c++ } END { print c + 0 }' "$1"; }
game_over=$(over game-capped.txt)
bare_over=$(over bare-capped.txt)
verdict=$(ok "$game_over <= $bare_over")
[ "$capped_seconds" -lt 600 ] && [ "$verdict" = met ] && verdict="short"
row "frames over 20 ms at 60 fps, ${capped_seconds} s" "$game_over" "$bare_over" "-" "≤ the bare peer's" "$verdict"

peak=$(( $(header game-capped.txt peak-rss-kb) / 1024 ))
bare_peak=$(( $(header bare-capped.txt peak-rss-kb) / 1024 ))
slope=$(awk -v from=60 '$1 >= from { n++; sx += $1; sy += $2; sxx += $1 * $1; sxy += $1 * $2 }
  END { if (n < 2) { print 0; exit } d = n * sxx - sx * sx; printf "%.2f", d == 0 ? 0 : (n * sxy - sx * sy) / d * 60 / 1024 }' memory.txt)
verdict=$(ok "$peak <= 180 && $slope < 0.5")
[ "$capped_seconds" -lt 600 ] && [ "$verdict" = met ] && verdict="short"
row "peak memory, ${capped_seconds} s of window play" "$peak MB, $slope MB/min" "$bare_peak MB" "-" "≤ 180 MB, flat after 1 min" "$verdict"

game_start=$(for i in 1 2 3 4 5; do header "game-start$i.txt" first-frame-seconds; done | median)
bare_start=$(for i in 1 2 3 4 5; do header "bare-start$i.txt" first-frame-seconds; done | median)
ratio=$(echo "scale=3; $game_start / $bare_start" | bc -l)
row "start to first frame (median of 5)" "$game_start s" "$bare_start s" "$(printf '%.2f' "$ratio")×" "≤ 1.2×" "$(ok "$ratio <= 1.2")"

echo
echo "'flat' is a slope under 0.5 MB/min after the first minute; 'short' marks a budget met over a run shorter than it asks."
echo "work files (frame statistics, memory samples, logs) in $out"
[ "$verdicts" -eq 0 ]
