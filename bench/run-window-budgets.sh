#!/usr/bin/env bash
# The budgets that need a real window or a whole process: frame time against a bare raylib program replaying the
# same primitives (both uncapped), frame time under the 60 fps cap, process start to first drawn frame, memory over
# play, and headless autopilot speed. Needs xvfb-run; takes several minutes, so it is not part of CI.
#
#   bench/run-window-budgets.sh [--rounds N] [--seconds S] [--capped-seconds S] [--memory-seconds S] [--warm-up S]
#
# The memory budget is for ten minutes of play: --memory-seconds 600 measures exactly that.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=3
# The first seconds run code the JIT has not optimised yet (frames of 20-40 ms), so figures start after a warm-up.
run_seconds=25
capped_seconds=40
memory_seconds=180
warm_seconds=10
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds=$2 ;;
    --seconds) run_seconds=$2 ;;
    --capped-seconds) capped_seconds=$2 ;;
    --memory-seconds) memory_seconds=$2 ;;
    --warm-up) warm_seconds=$2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
  shift 2
done

out=$(mktemp -d /tmp/dunehop-window-budgets.XXXXXX)
echo "work files in $out"
for project in game bench/Dunehop.BareWindow bench/Dunehop.Bench; do
  dotnet build "$project" -c Release -nologo -v quiet >"$out/build.log" || { cat "$out/build.log"; exit 1; }
done
repo=$PWD
game=$repo/game/bin/Release/net10.0/Dunehop
bare=$repo/bench/Dunehop.BareWindow/bin/Release/net10.0/Dunehop.BareWindow
cd "$out"

window() {
  xvfb-run -a -s "-screen 0 1280x720x24" "$@" >>"$out/run.log" 2>&1
}

# Each game run gets a fresh data directory, so every run starts from the same saved state.
play() {
  local label=$1
  shift
  window "$game" --data-dir "$out/data-$label" "$@"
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

# The frames the bare program replays: MainLevel every half second of an autopilot drive as long as a timed run;
# it replays those after the warm-up in turn. Its start-up runs get the first frame alone, so it parses no more.
play capture --scene MainLevel --autopilot --seconds "$run_seconds" --capture-frame "$out/frames.txt"
awk '/^frame / { n++ } n <= 1' frames.txt >first-frame.txt
skip=$((warm_seconds * 2))
echo "captured $(grep -c '^frame ' frames.txt) frames, replayed from the ${skip}th: $(awk -v skip="$skip" '/^frame / { n++; next } n > skip && !/^image/ { c[$1]++; t++ } END { for (k in c) printf "%s %d, ", k, c[k] / (n - skip); printf "%d primitives a frame", t / (n - skip) }' frames.txt)"

# Uncapped, alternating which side goes first, so load on the machine hits both alike.
for round in $(seq 1 "$rounds"); do
  if [ $((round % 2)) -eq 1 ]; then
    play "uncapped$round" --scene MainLevel --autopilot --fps 0 --seconds "$run_seconds" --frame-stats "game-uncapped$round.txt"
    window "$bare" frames.txt --from "$skip" --fps 0 --seconds "$run_seconds" --stats "bare-uncapped$round.txt"
  else
    window "$bare" frames.txt --from "$skip" --fps 0 --seconds "$run_seconds" --stats "bare-uncapped$round.txt"
    play "uncapped$round" --scene MainLevel --autopilot --fps 0 --seconds "$run_seconds" --frame-stats "game-uncapped$round.txt"
  fi
done

play capped --scene MainLevel --autopilot --fps 60 --seconds "$capped_seconds" --frame-stats game-capped.txt
window "$bare" frames.txt --from "$skip" --fps 60 --seconds "$capped_seconds" --stats bare-capped.txt

for i in 1 2 3 4 5; do
  play "start$i" --seconds 1 --frame-stats "game-start$i.txt"
  window "$bare" first-frame.txt --seconds 1 --stats "bare-start$i.txt"
done

# Memory of a long drive, sampled from outside every 5 s.
window sh -c 'echo $$ >"$0"; exec "$@"' "$out/memory.pid" "$game" --data-dir "$out/data-memory" \
  --scene MainLevel --autopilot --fps 60 --seconds "$memory_seconds" --frame-stats game-memory.txt &
memory_job=$!
while [ ! -s memory.pid ]; do
  kill -0 "$memory_job" 2>/dev/null || { echo "the memory run did not start; see $out/run.log" >&2; exit 1; }
  sleep 0.1
done
pid=$(cat memory.pid)
started=$(date +%s.%N)
while kill -0 "$pid" 2>/dev/null; do
  rss=$(awk '$1 == "VmRSS:" { print $2 }' "/proc/$pid/status" 2>/dev/null || true)
  [ -n "$rss" ] && echo "$(echo "$(date +%s.%N) - $started" | bc) $rss" >>memory.txt
  sleep 5
done
wait "$memory_job"

# Headless: the benchmark's in-process figure, then a whole process playing ten simulated minutes.
headless_bench=$(dotnet "$repo/bench/Dunehop.Bench/bin/Release/net10.0/Dunehop.Bench.dll" driving)
headless_start=$(date +%s.%N)
"$game" --data-dir "$out/data-headless" --headless --scene MainLevel --autopilot --seconds 600 >>run.log 2>&1
headless_wall=$(echo "$(date +%s.%N) - $headless_start" | bc)

echo "load after: $(uptime)"
echo
printf '%-44s %s\n' "window, uncapped (ms after ${warm_seconds} s warm-up)" "frames   mean    p50    p99    max  B/frame"
ratios=""
for round in $(seq 1 "$rounds"); do
  read -r gn gmean gp50 gp99 gmax <<<"$(frame_stats "game-uncapped$round.txt")"
  read -r bn bmean bp50 bp99 bmax <<<"$(frame_stats "bare-uncapped$round.txt")"
  printf '  round %d game %36s %8s\n' "$round" "$(printf '%6d %6.2f %6.2f %6.2f %6.2f' "$gn" "$gmean" "$gp50" "$gp99" "$gmax")" "$(frame_bytes "game-uncapped$round.txt")"
  printf '  round %d bare %36s %8s\n' "$round" "$(printf '%6d %6.2f %6.2f %6.2f %6.2f' "$bn" "$bmean" "$bp50" "$bp99" "$bmax")" "$(frame_bytes "bare-uncapped$round.txt")"
  ratios="$ratios $(echo "scale=3; $gmean / $bmean" | bc)"
done
echo "  game/bare mean ratio per round:$ratios   median $(echo "$ratios" | tr ' ' '\n' | grep . | median)   (budget ≤ 1.3)"
echo "  game p99 per round: $(for r in $(seq 1 "$rounds"); do frame_stats "game-uncapped$r.txt" | awk '{ printf "%s ", $4 }'; done)  (budget ≤ 8 ms)"
echo
for side in game bare; do
  read -r n mean p50 p99 max <<<"$(frame_stats "$side-capped.txt")"
  over=$(awk -v warm="$warm_seconds" '/^[0-9]/ { t += $1; if (t >= warm * 1000 && $1 > 20) c++ } END { print c + 0 }' "$side-capped.txt")
  printf '60 fps cap, %s: %d frames, mean %.2f p99 %.2f max %.2f ms, %d over 20 ms (budget: none)\n' "$side" "$n" "$mean" "$p99" "$max" "$over"
done
echo
game_start=$(for i in 1 2 3 4 5; do header "game-start$i.txt" first-frame-seconds; done | median)
bare_start=$(for i in 1 2 3 4 5; do header "bare-start$i.txt" first-frame-seconds; done | median)
level_start=$(for r in $(seq 1 "$rounds"); do header "game-uncapped$r.txt" first-frame-seconds; done | median)
echo "start to first frame (median of 5): game $game_start s, bare $bare_start s; game straight into MainLevel $level_start s (budget ≤ 0.6 s)"
echo
peak=$(header game-memory.txt peak-rss-kb)
bare_peak=$(header bare-capped.txt peak-rss-kb)
slope=$(awk -v from=60 '$1 >= from { n++; sx += $1; sy += $2; sxx += $1 * $1; sxy += $1 * $2 }
  END { if (n < 2) { print "n/a"; exit } d = n * sxx - sx * sx; printf "%.2f", d == 0 ? 0 : (n * sxy - sx * sy) / d * 60 / 1024 }' memory.txt)
first_rss=$(awk 'NR == 1 { print int($2 / 1024) }' memory.txt)
last_rss=$(awk 'END { print int($2 / 1024) }' memory.txt)
echo "memory over ${memory_seconds} s of autopilot play: peak $((peak / 1024)) MB (bare window $((bare_peak / 1024)) MB), RSS ${first_rss} → ${last_rss} MB, slope after 60 s ${slope} MB/min (budget ≤ 200 MB, flat)"
echo "  at exit: managed heap $(header game-memory.txt managed-heap-kb) kB, committed $(header game-memory.txt managed-committed-kb) kB, collections (gen 0 1 2) $(awk '$1 == "collections" { print $2, $3, $4 }' game-memory.txt)"
echo "  samples (s, kB) in $out/memory.txt"
echo
echo "headless autopilot, in process: $headless_bench"
echo "headless autopilot, whole process: 600 simulated s in ${headless_wall} s wall = $(echo "scale=0; 600 / $headless_wall" | bc) simulated s per wall s (budget ≥ 600)"
