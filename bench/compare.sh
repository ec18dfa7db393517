#!/usr/bin/env bash
# Measures the performance table's figures for a base tree and this tree in interleaved turns (base and this tree
# take turns going first), and prints a markdown table of medians with the load average over the run.
# Needs: the .NET SDK, Xvfb (Debian: xvfb), and for the main-thread split perf (Debian: linux-perf); nothing else.
# Run it from anywhere; see --help. Raw outputs stay in the output folder for a second look.
set -euo pipefail

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
CURRENT="$(cd "$HERE/.." && pwd)"

usage() {
    cat <<'EOF'
Usage: bench/compare.sh [options] BASE_DIR
  BASE_DIR           a checkout of the tree to compare with, already built in Release (it is never built or
                     written to; its test projects in Debug for --tests)
Options:
  --turns N          turns of each figure (default 3); medians are over the turns
  --seconds S        length of each timed window run (--bench S; default 10: the first seconds of a level are
                     its loading screen, so the median is taken from play)
  --size WxH         window and virtual screen (default 1280x720)
  --lp "LIST"        also time level 1 and 200 robots with LP_NUM_THREADS at each value of LIST ("default" for
                     unset), one turn each, e.g. --lp "0 1 4 default"
  --modes "LIST"     the minimal program's modes to time (default "objects instanced objects+target"; also "parts"; a mode
                     with "+target", e.g. "objects+target", draws through a render texture as the game does)
  --tests            also time `dotnet test --no-build` in both trees (one turn; adds some minutes)
  --no-build         do not build this tree first (it must be built in Release)
  --only "LIST"      only these groups: render perf headless startup (default all)
  --out DIR          keep raw outputs there (default a new folder under /tmp)
Figures: rendered frame (the game's --bench median), draw calls, bytes allocated and vertex bytes uploaded per frame
(--bench), the same scene drawn by bench/RemoteRooms.MinimalFrame from this tree's --dump-frame, and the ratio;
the main thread's CPU a frame by what ran (perf samples of the frame loop's thread over a window in play, divided
by the frames of that window as the run's median frame time gives them: our named managed code and runtime,
raylib/GL/llvmpipe's library, llvmpipe's compiled shaders, the C library and kernel); headless frames and physics step and the
cold scene build (the benchmarks' --quick); process start to the first drawn frame (--frames 1) and to the start
menu accepting a press (--until-menu, where the tree has it), whole-process wall time; dotnet test wall time.
EOF
}

# ---- parsing (kept in functions of their own: the tests feed them the programs' real lines) ----

# The first number after which the pattern follows, e.g. num 'ms a frame' on "0.48 ms a frame".
num_before() { sed -nE "s/.*[^0-9.]([0-9]+(\.[0-9]+)?) $1.*/\1/p" | head -1; }

# From a game run's output, the bench line's figures: median_ms draws allocated_bytes uploaded_bytes.
parse_bench() {
    local line
    line="$(grep -E '^bench: ' | tail -1 || true)"
    [ -n "$line" ] || { echo "n/a n/a n/a n/a"; return; }
    local median draws alloc upload
    median="$(sed -nE 's/.*median ([0-9.]+) ms.*/\1/p' <<<"$line")"
    draws="$(num_before 'draw calls per frame' <<<"$line")"
    alloc="$(num_before 'B allocated per frame' <<<"$line")"
    upload="$(num_before 'B of vertices uploaded per frame' <<<"$line")"
    echo "${median:-n/a} ${draws:-n/a} ${alloc:-n/a} ${upload:-n/a}"
}

# From the minimal program's output: median_ms draws.
parse_minimal() {
    local line
    line="$(grep -E '^minimal \(' | tail -1 || true)"
    [ -n "$line" ] || { echo "n/a n/a"; return; }
    echo "$(sed -nE 's/.*median ([0-9.]+) ms.*/\1/p' <<<"$line") $(num_before 'draw calls per frame' <<<"$line")"
}

# From the benchmarks' --quick output: one figure, by its line's start.
parse_quick() { # $1: "crowd of 200" | "physics step, 400 bodies" | "scene build"
    local line
    line="$(grep -E "^$1[ :(]" | head -1 || true)"
    case "$1" in
        "scene build") sed -nE 's/^scene build: ([0-9.]+) ms.*/\1/p; s/^scene build: first ([0-9.]+) ms.*/\1/p' <<<"$line" | head -1 ;;
        "physics step"*) sed -nE 's/.*: ([0-9.]+) ms.*/\1/p' <<<"$line" | head -1 ;;
        *) num_before 'ms a frame' <<<"$line" ;;
    esac
}

# perf report --sort dso,sym -n lines ("  1.27%   8  [JIT] tid 634   [.] instance void [RemoteRooms.Platform] ...")
# -> "ours driver generated other" sample counts. Ours: managed code the runtime's perf map names, the runtime and
# its JIT. Driver: raylib, GL, the software rasteriser's library, X. Generated: code in anonymous memory no map
# names: with the runtime's write-xor-execute off (as the perf runs set it) every method and stub of ours is named,
# so this is the rasteriser's own compiled shaders, the vertex work it does on the calling thread. Other: the C
# library and the kernel, which both call.
classify_dso() {
    awk '
        /^#/ { next }
        {
            mark = index($0, " [.] "); if (mark == 0) mark = index($0, " [k] ")
            if (mark == 0 || $1 !~ /%$/) next
            n = $2
            head = substr($0, 1, mark - 1); sub(/^ *[0-9.]+% +[0-9]+ +/, "", head); sub(/ +$/, "", head)
            sym = substr($0, mark + 5)
            dso = head
            if (dso ~ /^\[JIT\]|perf-[0-9]+\.map|doublemapper|^\[unknown\]/) {
                if (sym ~ /^0x[0-9a-f]+ *$/) generated += n; else ours += n
            }
            else if (dso ~ /\.dll|libcoreclr|libclrjit|libSystem\.|libhostfxr|libhostpolicy/) ours += n
            else if (dso ~ /raylib|libGL|glapi|dri\.so|gallium|libLLVM|libX|libxcb|libdrm|libxshmfence|libexpat|libz/) driver += n
            else other += n
        }
        END { printf "%d %d %d %d\n", ours, driver, generated, other }'
}

median() {
    sort -g | awk '$1 != "n/a" { a[n++] = $1 } END { if (n == 0) print "n/a"; else if (n % 2) print a[(n - 1) / 2]; else printf "%.4g\n", (a[n/2 - 1] + a[n/2]) / 2 }'
}

if [ "${1:-}" = "--parse" ]; then
    # For the tests: bench|minimal|quick NAME|dso reads the lines on stdin.
    shift
    case "$1" in
        bench) parse_bench ;;
        minimal) parse_minimal ;;
        quick) parse_quick "$2" ;;
        dso) classify_dso ;;
        median) median ;;
    esac
    exit 0
fi

# ---- options ----
TURNS=3 SECONDS_RUN=10 SIZE=1280x720 LP_LIST="" MODES="objects instanced objects+target" TESTS=0 BUILD=1 ONLY="render perf headless startup" OUT="" BASE=""
while [ $# -gt 0 ]; do
    case "$1" in
        --turns) TURNS="$2"; shift 2 ;;
        --seconds) SECONDS_RUN="$2"; shift 2 ;;
        --size) SIZE="$2"; shift 2 ;;
        --lp) LP_LIST="$2"; shift 2 ;;
        --modes) MODES="$2"; shift 2 ;;
        --tests) TESTS=1; shift ;;
        --no-build) BUILD=0; shift ;;
        --only) ONLY="$2"; shift 2 ;;
        --out) OUT="$2"; shift 2 ;;
        -h|--help) usage; exit 0 ;;
        -*) echo "unknown option $1" >&2; usage >&2; exit 2 ;;
        *) BASE="$(cd "$1" && pwd)"; shift ;;
    esac
done
[ -n "$BASE" ] || { usage >&2; exit 2; }
[[ "$SIZE" =~ ^[0-9]+x[0-9]+$ ]] || { echo "--size needs WxH" >&2; exit 2; }
wants() { [[ " $ONLY " == *" $1 "* ]]; }
OUT="${OUT:-$(mktemp -d /tmp/compare.XXXXXX)}"
mkdir -p "$OUT/values" "$OUT/logs"
echo "raw outputs in $OUT" >&2

GAME=src/Desktop/bin/Release/net10.0/RemoteRooms.Desktop.dll
BENCH=bench/RemoteRooms.Benchmarks/bin/Release/net10.0/RemoteRooms.Benchmarks.dll
MINIMAL="$CURRENT/bench/RemoteRooms.MinimalFrame/bin/Release/net10.0/RemoteRooms.MinimalFrame.dll"

if [ "$BUILD" = 1 ]; then
    echo "building this tree (Release)..." >&2
    for p in src/Desktop bench/RemoteRooms.Benchmarks bench/RemoteRooms.MinimalFrame; do
        dotnet build -c Release "$CURRENT/$p" -v q -nologo >"$OUT/logs/build.log" 2>&1 || { cat "$OUT/logs/build.log" >&2; exit 1; }
    done
    if [ "$TESTS" = 1 ]; then dotnet build "$CURRENT" -v q -nologo >>"$OUT/logs/build.log" 2>&1 || { cat "$OUT/logs/build.log" >&2; exit 1; }; fi
fi
for t in "$BASE" "$CURRENT"; do
    for f in "$GAME" "$BENCH"; do [ -f "$t/$f" ] || { echo "missing $t/$f: build that tree in Release first" >&2; exit 1; }; done
done
[ -f "$MINIMAL" ] || { echo "missing $MINIMAL" >&2; exit 1; }

# ---- one virtual screen for every run, so start-up timings do not include a display server's start ----
XVFB_PID=""
cleanup() { [ -n "$XVFB_PID" ] && kill "$XVFB_PID" 2>/dev/null; true; }
trap cleanup EXIT
for n in $(seq 71 140); do
    if [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; then continue; fi
    Xvfb ":$n" -screen 0 "${SIZE}x24" -nolisten tcp >"$OUT/logs/xvfb.log" 2>&1 &
    XVFB_PID=$!
    sleep 1
    if kill -0 "$XVFB_PID" 2>/dev/null; then export DISPLAY=":$n"; break; fi
    XVFB_PID=""
done
[ -n "$XVFB_PID" ] || { echo "could not start Xvfb" >&2; exit 1; }

LOADS="$OUT/values/load"
note_load() { awk '{ print $1 }' /proc/loadavg >>"$LOADS"; }
put() { echo "$3" >>"$OUT/values/$1.$2"; } # figure tree value
name_of() { [ "$1" = "$BASE" ] && echo base || echo current; }

# The game in a window: fresh scratch data folder each run, no sound, no network (the same screens in both trees).
game() { # tree lp args...
    local tree="$1" lp="$2"; shift 2
    local data; data="$(mktemp -d "$OUT/data.XXXXXX")"
    local envs=()
    if [ "$lp" != default ]; then envs+=("LP_NUM_THREADS=$lp"); fi
    env "${envs[@]}" dotnet "$tree/$GAME" --mute --offline --size "$SIZE" --data-dir "$data" "$@"
    rm -rf "$data"
}

SCENES=("level1:--level 1" "crowd200:--crowd 200")

# Turn order: base first on odd turns, this tree first on even ones.
order() { if [ $(( $1 % 2 )) = 1 ]; then echo "$BASE $CURRENT"; else echo "$CURRENT $BASE"; fi; }

dump_scenes() {
    for s in "${SCENES[@]}"; do
        local key="${s%%:*}" args="${s#*:}"
        # shellcheck disable=SC2086
        game "$CURRENT" default $args --fixed-step --dump-frame "$OUT/$key.dump" >"$OUT/logs/dump-$key.log" 2>&1 ||
            { echo "the dump of $key failed (see $OUT/logs/dump-$key.log)" >&2; exit 1; }
    done
}

render_turn() { # turn lp suffix (empty for the main figures)
    local turn="$1" lp="$2" suffix="${3:-}"
    for s in "${SCENES[@]}"; do
        local key="${s%%:*}" args="${s#*:}"
        for tree in $(order "$turn"); do
            local who; who="$(name_of "$tree")"
            local log="$OUT/logs/$key$suffix-$who-$turn.log"
            note_load
            # shellcheck disable=SC2086
            game "$tree" "$lp" $args --bench "$SECONDS_RUN" >"$log" 2>&1 || true
            read -r med draws alloc upload < <(parse_bench <"$log")
            put "$key$suffix.frame" "$who" "$med"
            if [ -z "$suffix" ]; then put "$key.draws" "$who" "$draws"; put "$key.alloc" "$who" "$alloc"; put "$key.upload" "$who" "$upload"; fi
        done
        for mode in $MODES; do
            local log="$OUT/logs/$key$suffix-minimal-$mode-$turn.log"
            local envs=()
            if [ "$lp" != default ]; then envs+=("LP_NUM_THREADS=$lp"); fi
            note_load
            local flags=(--mode "${mode%+target}")
            if [[ "$mode" == *+target ]]; then flags+=(--through-target); fi
            env "${envs[@]}" dotnet "$MINIMAL" "$OUT/$key.dump" "${flags[@]}" --size "$SIZE" --seconds "$SECONDS_RUN" >"$log" 2>&1 || true
            read -r med draws < <(parse_minimal <"$log")
            put "$key$suffix.minimal-$mode" all "$med"
            if [ -z "$suffix" ]; then put "$key.minimal-$mode-draws" all "$draws"; fi
        done
    done
}

# The frame loop's thread (the process's first thread) sampled over a window in play.
PERF_DELAY=7 PERF_WINDOW=5 PERF_HZ=999
perf_turn() {
    local turn="$1"
    command -v perf >/dev/null || return 0
    for s in "${SCENES[@]}"; do
        local key="${s%%:*}" args="${s#*:}"
        for tree in $(order "$turn"); do
            local who; who="$(name_of "$tree")"
            local log="$OUT/logs/perf-$key-$who-$turn.log" pidfile="$OUT/pid" data="$OUT/perf-$key-$who-$turn.data"
            rm -f "$pidfile"
            note_load
            # shellcheck disable=SC2086
            # The runtime names its compiled methods for perf; without write-xor-execute the names resolve in the report.
            DOTNET_PerfMapEnabled=1 DOTNET_EnableWriteXorExecute=0 bash -c 'echo $$ >"$0"; exec "$@"' "$pidfile" \
                dotnet "$tree/$GAME" --mute --offline --size "$SIZE" --data-dir "$(mktemp -d "$OUT/data.XXXXXX")" $args \
                --bench $((PERF_DELAY + PERF_WINDOW + 3)) >"$log" 2>&1 &
            local job=$!
            sleep "$PERF_DELAY"
            if [ -s "$pidfile" ]; then
                perf record -q -e cpu-clock -F "$PERF_HZ" -t "$(cat "$pidfile")" -o "$data" -- sleep "$PERF_WINDOW" >/dev/null 2>&1 || true
            fi
            wait "$job" || true
            read -r med _ < <(parse_bench <"$log")
            if [ ! -s "$data" ] || [ "$med" = n/a ]; then continue; fi
            read -r ours driver generated other < <(perf report -i "$data" --stdio -q --no-children --sort dso,sym -n 2>/dev/null | classify_dso)
            # Samples every 1/PERF_HZ s; frames in the window from the run's median frame time.
            awk -v o="$ours" -v d="$driver" -v g="$generated" -v x="$other" -v w="$PERF_WINDOW" -v m="$med" -v f="$PERF_HZ" -v base="$OUT/values/$key" -v who="$who" 'BEGIN {
                frames = w * 1000 / m; ms = 1000 / f
                printf "%.3f\n", o * ms / frames >> (base ".cpu-ours." who)
                printf "%.3f\n", d * ms / frames >> (base ".cpu-driver." who)
                printf "%.3f\n", g * ms / frames >> (base ".cpu-generated." who)
                printf "%.3f\n", x * ms / frames >> (base ".cpu-other." who) }'
            # Kept for a second look: perf report -i FILE --no-children --sort sym
        done
    done
    rm -rf "$OUT"/data.*
}

headless_turn() {
    local turn="$1"
    for tree in $(order "$turn"); do
        local who; who="$(name_of "$tree")"
        local log="$OUT/logs/quick-$who-$turn.log"
        note_load
        dotnet "$tree/$BENCH" --quick cold crowd50 crowd200 crowd400 physics >"$log" 2>&1 || true
        for n in 50 200 400; do put "crowd$n.headless" "$who" "$(parse_quick "crowd of $n" <"$log")"; done
        put physics400 "$who" "$(parse_quick "physics step, 400 bodies" <"$log")"
        put build "$who" "$(parse_quick "scene build" <"$log")"
    done
}

wall() { # seconds a command takes
    local t0 t1
    t0="$(date +%s.%N)"
    "$@" >/dev/null 2>&1 || { echo n/a; return; }
    t1="$(date +%s.%N)"
    awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.3f\n", b - a }'
}

startup_turn() {
    local turn="$1"
    for tree in $(order "$turn"); do
        local who; who="$(name_of "$tree")"
        note_load
        put start-first-frame "$who" "$(wall game "$tree" default --frames 1)"
        if dotnet "$tree/$GAME" --help 2>/dev/null | grep -q -- '--until-menu'; then
            put start-menu "$who" "$(wall game "$tree" default --until-menu)"
        fi
    done
}

tests_turn() {
    for tree in "$BASE" "$CURRENT"; do
        local who; who="$(name_of "$tree")"
        note_load
        put tests "$who" "$(cd "$tree" && wall dotnet test --no-build)"
    done
}

wants render && dump_scenes
for turn in $(seq 1 "$TURNS"); do
    echo "turn $turn of $TURNS..." >&2
    if wants render; then render_turn "$turn" default; fi
    if wants perf; then perf_turn "$turn"; fi
    if wants headless; then headless_turn "$turn"; fi
    if wants startup; then startup_turn "$turn"; fi
done
if [ -n "$LP_LIST" ]; then
    echo "LP_NUM_THREADS: $LP_LIST..." >&2
    for lp in $LP_LIST; do render_turn 1 "$lp" ".lp$lp"; done
fi
if [ "$TESTS" = 1 ]; then echo "dotnet test..." >&2; tests_turn; fi

# ---- the table ----
val() { local f="$OUT/values/$1.$2"; [ -f "$f" ] && median <"$f" || echo n/a; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (a == "n/a" || b == "n/a" || b + 0 == 0) print "n/a"; else printf "%.2f×\n", a / b }'; }
unit() { [ "$1" = n/a ] && echo n/a || echo "$1$2"; }
row() { # label figure unit
    local b c
    b="$(val "$2" base)"; c="$(val "$2" current)"
    echo "| $1 | $(unit "$b" "$3") | $(unit "$c" "$3") | $(ratio "$c" "$b") |"
}
nproc_="$(nproc)"
loads="$(sort -g "$LOADS" 2>/dev/null | awk 'NR == 1 { lo = $1 } { hi = $1 } END { if (NR) printf "%s to %s", lo, hi; else print "n/a" }')"
echo
echo "Base $(git -C "$BASE" rev-parse --short HEAD 2>/dev/null || echo "$BASE"), current $(git -C "$CURRENT" rev-parse --short HEAD 2>/dev/null || echo "$CURRENT"); $TURNS turns, medians; window $SIZE under Xvfb; load average (1 min) $loads on $nproc_ cores; $(date -u '+%Y-%m-%d %H:%M UTC')."
echo
echo "| figure | base | current | current / base |"
echo "|---|---|---|---|"
if wants render; then
    for s in "${SCENES[@]}"; do
        key="${s%%:*}"; label="level 1"; [ "$key" = crowd200 ] && label="200 robots"
        row "rendered frame, $label (--bench $SECONDS_RUN)" "$key.frame" " ms"
        for mode in $MODES; do
            m="$(val "$key.minimal-$mode" all)"
            echo "| minimal program, $label, $mode ($(val "$key.minimal-$mode-draws" all) draws; the same program for both) | $(unit "$m" " ms") | $(unit "$m" " ms") | |"
            echo "| rendered frame / minimal ($mode), $label | $(ratio "$(val "$key.frame" base)" "$m") | $(ratio "$(val "$key.frame" current)" "$m") | |"
        done
        row "draw calls, $label" "$key.draws" ""
        row "bytes allocated a frame, $label" "$key.alloc" " B"
        row "vertex bytes uploaded a frame, $label" "$key.upload" " B"
    done
fi
if wants perf && command -v perf >/dev/null; then
    for key in level1 crowd200; do
        label="level 1"; [ "$key" = crowd200 ] && label="200 robots"
        row "main thread a frame, $label: our code (managed, runtime)" "$key.cpu-ours" " ms"
        row "main thread a frame, $label: raylib, GL, llvmpipe's library" "$key.cpu-driver" " ms"
        row "main thread a frame, $label: llvmpipe's compiled shaders (unnamed generated code)" "$key.cpu-generated" " ms"
        row "main thread a frame, $label: C library, kernel" "$key.cpu-other" " ms"
    done
fi
if wants headless; then
    for n in 50 200 400; do row "headless frame, $n robots (--quick)" "crowd$n.headless" " ms"; done
    b50="$(val crowd50.headless base)" c50="$(val crowd50.headless current)"
    echo "| growth 50 → 400 robots | $(ratio "$(val crowd400.headless base)" "$b50") | $(ratio "$(val crowd400.headless current)" "$c50") | |"
    row "physics step, 400 bodies (--quick)" physics400 " ms"
    row "scene build, cold (--quick cold)" build " ms"
fi
if wants startup; then
    row "process start to first drawn frame (--frames 1, whole process)" start-first-frame " s"
    row "process start to start menu accepting a press (--until-menu, whole process)" start-menu " s"
fi
if [ "$TESTS" = 1 ]; then row "dotnet test --no-build, wall" tests " s"; fi
if [ -n "$LP_LIST" ]; then
    echo
    echo "| LP_NUM_THREADS (one turn) | level 1: base / current / minimal ($(echo "$MODES" | awk '{ print $1 }')) | 200 robots: base / current / minimal |"
    echo "|---|---|---|"
    first_mode="$(echo "$MODES" | awk '{ print $1 }')"
    for lp in $LP_LIST; do
        cells=()
        for key in level1 crowd200; do
            cells+=("$(val "$key.lp$lp.frame" base) / $(val "$key.lp$lp.frame" current) / $(val "$key.lp$lp.minimal-$first_mode" all) ms")
        done
        echo "| $lp | ${cells[0]} | ${cells[1]} |"
    done
fi
