#!/usr/bin/env bash
# The simulation's cost at the usual crowd, ten times it and a hundred times it (headless), and how
# the largest compares with the middle one: the cost should grow no faster than the crowd.
set -euo pipefail
cd "$(dirname "$0")/../../.."
frames=${1:-600}
dotnet build src/desktop -c Release -v quiet -nologo > /dev/null
declare -A ms
for population in "35 5" "350 50" "3500 500"; do
    set -- $population
    report=$(dotnet run --no-build --project src/desktop -c Release -- --headless --bench "$frames" --people "$1" --cars "$2" 2>/dev/null)
    ms[$1]=$(grep -m1 -E '^simulation per frame \(median\)' <<< "$report" | sed -E 's/.*: ([0-9.]+) ms.*/\1/')
    # The lanes have room for fewer cars than the largest run asks for: say how many it got.
    placed=$(grep -m1 -E '^population:' <<< "$report" | sed -E 's/population: //')
    echo "simulation per frame at $1 people and $2 cars (median): ${ms[$1]} ms ($placed placed)"
done
awk -v a="${ms[3500]}" -v b="${ms[350]}" 'BEGIN { printf "3500/500 as a multiple of 350/50: %.1f (goal < 12)\n", a / b }'
echo "load average: $(cut -d" " -f1-3 /proc/loadavg 2>/dev/null || echo unknown)"
