#!/usr/bin/env bash
# A player's cold start and a tool's cold battle, each in a fresh process, side by side with their floors in turns:
#   window:   a bare Raylib-cs window (open, draw one frame) against the game's own window (its first frame on screen,
#             then ready: the work its start leaves running done too), both counted from the launch of the process,
#             at the default settings on a fresh profile;
#   data:     in the same window runs, the data blob's read (on a worker while the window opens) and how long boot
#             waited for it, and the first profile save with the part of it the disk takes to write it through;
#   headless: a fresh `--headless --autoplay --seed 2 --level 11` process (ten tanks, the whole 180 s clock) on one
#             core, start included.
# Every turn is printed, then the median and mean of each figure and of the ratios. Needs a display (run under
# xvfb-run where there is none). The game is the Linux build a player downloads, made first by tools/release/build;
# pass another game program (an older build, say) as GAME to measure it instead.
# Usage: bench/cold-start.sh [TURNS] [GAME] (default 10 turns).
set -euo pipefail
cd "$(dirname "$0")/.."
turns=${1:-10}
game=${2:-}
if [ -z "$game" ]; then
    tools/release/build linux-x64 >/dev/null
    game=dist/korvandite-linux-x64/Korvandite.App
fi
dotnet build bench/Korvandite.Bench -c Release -v q -nologo >/dev/null
bare=bench/Korvandite.Bench/bin/Release/net10.0/Korvandite.Bench
profile=$(mktemp -d)
trap 'rm -rf "$profile"' EXIT

rows=()
echo "load average at the start: $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%5s %9s %11s %7s %11s %11s %11s %11s %11s\n' turn "bare (s)" "game 1st(s)" ratio "game ready" "blob (ms)" "blob wait" "1st save" "headless 1c"
for ((i = 1; i <= turns; i++)); do
    floor=$("$bare" render startup-minimal 2>/dev/null | tail -1)
    rm -rf "$profile"/*
    "$game" --profile-dir "$profile" --exit-after 1.5 >/dev/null 2>&1
    line=$(grep -o 'Started: .*' "$profile/game.log" | tail -1)
    first=$(sed -E 's/.*first frame ([0-9.]+) s.*/\1/' <<<"$line")
    ready=$(sed -E 's/.*ready ([0-9.]+) s.*/\1/' <<<"$line")
    blob=$(sed -E 's/.*tables read ([0-9.]+) ms.*/\1/' <<<"$line")
    wait=$(sed -E 's/.*waited for ([0-9.]+) ms.*/\1/' <<<"$line")
    save=$(sed -E 's/.*first save ([0-9.]+) ms.*/\1/' <<<"$line")
    disk=$(sed -E 's/.*\(([0-9.]+) ms of it writing.*/\1/' <<<"$line")
    rm -rf "$profile"/*
    start=$(date +%s.%N)
    taskset -c 0 "$game" --headless --autoplay --seed 2 --level 11 --profile-dir "$profile" >/dev/null
    headless=$(awk -v s="$start" -v e="$(date +%s.%N)" 'BEGIN { printf "%.3f", e - s }')
    printf '%5d %9.3f %11.3f %7.2f %11.3f %11.1f %11.1f %6.1f/%4.1f %11.3f\n' "$i" "$floor" "$first" \
        "$(awk -v a="$first" -v b="$floor" 'BEGIN{print a/b}')" "$ready" "$blob" "$wait" "$save" "$disk" "$headless"
    rows+=("$floor $first $ready $headless $blob $wait $save $disk")
done
echo "load average at the end: $(cut -d' ' -f1-3 /proc/loadavg)"
printf '%s\n' "${rows[@]}" | awk '
    { b[NR] = $1; f[NR] = $2; r[NR] = $3; h[NR] = $4; fr[NR] = $2 / $1; rr[NR] = $3 / $1
      bl[NR] = $5; w[NR] = $6; sv[NR] = $7; d[NR] = $8 }
    function median(a, n,   i, j, t, c) { for (i = 1; i <= n; i++) c[i] = a[i]
        for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (c[j] < c[i]) { t = c[i]; c[i] = c[j]; c[j] = t }
        return n % 2 ? c[(n + 1) / 2] : (c[n / 2] + c[n / 2 + 1]) / 2 }
    function mean(a, n,   i, s) { for (i = 1; i <= n; i++) s += a[i]; return s / n }
    END {
        n = NR
        printf "median: bare %.3f s, game first frame %.3f s (%.2fx), ready %.3f s (%.2fx), headless battle on one core %.3f s\n",
            median(b, n), median(f, n), median(fr, n), median(r, n), median(rr, n), median(h, n)
        printf "mean:   bare %.3f s, game first frame %.3f s (%.2fx), ready %.3f s (%.2fx), headless battle on one core %.3f s\n",
            mean(b, n), mean(f, n), mean(fr, n), mean(r, n), mean(rr, n), mean(h, n)
        printf "median: blob read %.1f ms on a worker, boot waited %.1f ms; first save %.1f ms, %.1f ms of it the disk writing through\n",
            median(bl, n), median(w, n), median(sv, n), median(d, n)
    }'
