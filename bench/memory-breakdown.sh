#!/usr/bin/env bash
# Where the window's resident memory goes, beside the bare replay program's.
#
#   bench/memory-breakdown.sh [FRAMES] [ROUNDS]     (defaults: 1800 frames, 3 rounds)
#
# Build the solution in Release first. Needs xvfb-run and /usr/bin/time. It prepares the window
# measure's mid-game save (Gravelon.Bench mid-game-save), lets the game dump that run's draw lists
# once, then runs, in turns, the game (the same command line as the window measure's long run) and
# Gravelon.Replay over the dump, each for FRAMES frames on a virtual display of its own. For each run
# it prints the peak resident memory (/usr/bin/time's maximum resident set, the window measure's
# figure) and, for the moment of the highest resident memory it saw while sampling every 0.1 s, that
# memory by kind of mapping:
#   C heap          the main C heap ([heap]: raylib, the GL driver's textures and shaders, the runtime)
#   anonymous       other private memory: the managed heap, large C allocations (the biggest
#                   textures), other threads' C heaps
#   JIT code        code the runtime compiled (memfd:doublemapper)
#   .NET assemblies the mapped pages of the *.dll files
#   native libs     the mapped pages of the *.so files (the GL driver and LLVM above all)
#   other           everything else (stacks, vdso, shared memory with the X server)
# Everything it makes lives in a temporary folder that is removed at the end.
set -euo pipefail
cd "$(dirname "$0")/.."
FRAMES=${1:-1800}
ROUNDS=${2:-3}
ROOT=$PWD
EXE=$ROOT/src/Gravelon.Desktop/bin/Release/net10.0/Gravelon.Desktop.dll
REPLAY=$ROOT/bench/Gravelon.Replay/bin/Release/net10.0/Gravelon.Replay.dll
BENCH=$ROOT/bench/Gravelon.Bench/bin/Release/net10.0/Gravelon.Bench.dll
for f in "$EXE" "$REPLAY" "$BENCH"; do
  [ -f "$f" ] || { echo "$f is missing: dotnet build Gravelon.sln -c Release" >&2; exit 1; }
done
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing" >&2; exit 1; }
[ -x /usr/bin/time ] || { echo "/usr/bin/time is missing" >&2; exit 1; }

WORK=$(mktemp -d /tmp/gravelon-memory-XXXXXX)
trap 'rm -rf "$WORK"' EXIT
# the window measure's clock: the save's stamps are 2026-06-01 12:00 UTC
GAME_ARGS=(--frames "$FRAMES" --start-utc 2026-06-01T12:00:01Z --instant-splash)
XVFB=(xvfb-run -a -s "-screen 0 1280x1024x24")

dotnet "$BENCH" mid-game-save "$WORK/save" >/dev/null
cp -r "$WORK/save" "$WORK/dump-run"
"${XVFB[@]}" dotnet "$EXE" --data-dir "$WORK/dump-run" "${GAME_ARGS[@]}" --dump-draw-lists "$WORK/frames.gz" >/dev/null 2>&1

descendants() { local p; for p in $(pgrep -P "$1"); do echo "$p"; descendants "$p"; done; }

# sums one smaps file by kind of mapping, in MB
breakdown() {
  awk '
    /^[0-9a-f]+-[0-9a-f]+ / { name = (NF >= 6) ? $6 : "[anon]"; next }
    /^Rss:/ {
      kb = $2
      if (name == "[heap]") k = "C heap"
      else if (name == "[anon]") k = "anonymous"
      else if (name ~ /doublemapper/) k = "JIT code"
      else if (name ~ /\.dll$/) k = ".NET assemblies"
      else if (name ~ /\.so(\.[0-9]+)*$/) k = "native libs"
      else k = "other"
      sum[k] += kb; total += kb
    }
    END {
      printf "total %.1f", total / 1024
      n = split("C heap,anonymous,JIT code,.NET assemblies,native libs,other", order, ",")
      for (i = 1; i <= n; i++) printf "; %s %.1f", order[i], sum[order[i]] / 1024
      printf "\n"
    }' "$1"
}

# run LABEL DATA-DIR|- COMMAND...: peak resident memory and the breakdown at the highest sample
run() {
  local label=$1 data=$2; shift 2
  local out=$WORK/$label
  if [ "$data" != - ]; then rm -rf "$data"; cp -r "$WORK/save" "$data"; set -- "$@" --data-dir "$data"; fi
  "${XVFB[@]}" /usr/bin/time -o "$out.time" -f "%M" dotnet "$@" >"$out.log" 2>&1 &
  local parent=$! pid="" max=0 rss p samples=0
  for _ in $(seq 1 600); do
    for p in $(descendants "$parent"); do [ "$(cat /proc/"$p"/comm 2>/dev/null)" = dotnet ] && pid=$p; done
    [ -n "$pid" ] && break
    sleep 0.02
  done
  : >"$out.smaps"
  while [ -n "$pid" ] && [ -r /proc/"$pid"/status ]; do
    rss=$(awk '/^VmRSS:/ { print $2 }' /proc/"$pid"/status 2>/dev/null || true)
    if [ -n "$rss" ]; then
      samples=$((samples + 1))
      if [ "$rss" -gt "$max" ] && cp /proc/"$pid"/smaps "$out.smaps.new" 2>/dev/null; then max=$rss; mv "$out.smaps.new" "$out.smaps"; fi
    fi
    sleep 0.1
  done
  wait "$parent" || { echo "$label failed:" >&2; tail -5 "$out.log" >&2; exit 1; }
  local peak; peak=$(tail -1 "$out.time")
  printf "%-7s peak %.1f MB; highest of %d samples %.1f MB: %s\n" "$label" "$(echo "$peak / 1024" | bc -l)" "$samples" "$(echo "$max / 1024" | bc -l)" "$(breakdown "$out.smaps")"
  echo "$peak" >>"$WORK/$label.peaks"
}

echo "memory breakdown: $FRAMES frames, $ROUNDS rounds, load average $(cut -d' ' -f1-3 /proc/loadavg)"
for r in $(seq 1 "$ROUNDS"); do
  # the order turns each round, as in the window measure
  if [ $((r % 2)) = 1 ]; then
    run game "$WORK/game-run" "$EXE" "${GAME_ARGS[@]}"
    run replay - "$REPLAY" "$WORK/frames.gz" --frames "$FRAMES"
  else
    run replay - "$REPLAY" "$WORK/frames.gz" --frames "$FRAMES"
    run game "$WORK/game-run" "$EXE" "${GAME_ARGS[@]}"
  fi
done
median() { sort -n "$1" | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
g=$(median "$WORK/game.peaks"); p=$(median "$WORK/replay.peaks")
printf "median peak: game %.1f MB, bare replay %.1f MB; ratio %.3f (target at most 1.25)\n" "$(echo "$g / 1024" | bc -l)" "$(echo "$p / 1024" | bc -l)" "$(echo "$g / $p" | bc -l)"
