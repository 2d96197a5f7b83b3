#!/usr/bin/env bash
# The simulation's cost at the usual crowd, ten times it and a hundred times it (headless), and how
# the largest compares with the middle one: the cost should grow no faster than the crowd.
set -euo pipefail
cd "$(dirname "$0")/../../.."
frames=${1:-600}
dotnet build src/desktop -c Release -v quiet -nologo > /dev/null
figure() {
    dotnet run --no-build --project src/desktop -c Release -- --headless --bench "$frames" --people "$1" --cars "$2" 2>/dev/null \
        | grep -m1 -E '^simulation per frame \(median\)' | sed -E 's/.*: ([0-9.]+) ms.*/\1/'
}
declare -A ms
for population in "35 5" "350 50" "3500 500"; do
    set -- $population
    ms[$1]=$(figure "$1" "$2")
    echo "simulation per frame at $1 people and $2 cars (median): ${ms[$1]} ms"
done
awk -v a="${ms[3500]}" -v b="${ms[350]}" 'BEGIN { printf "3500/500 as a multiple of 350/50: %.1f (goal < 12)\n", a / b }'
