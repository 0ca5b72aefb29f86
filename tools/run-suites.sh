#!/usr/bin/env bash
# The robustness suites at full length (CI runs each briefly as part of `dotnet test`):
#   crash  - a headless bot killed with SIGKILL at random moments, restarted over the same data folder
#   soak   - a bot playing simulated hours headless: errors, managed heap and scene objects must stay flat
#   replay - a long recorded bot run played back twice: both playbacks must hash as recorded
# Usage: tools/run-suites.sh [crash|soak|replay|all]   (KILLS=1000 SOAK_HOURS=100 REPLAY_HOURS=10 to change the lengths)
set -euo pipefail
cd "$(dirname "$0")/.."
what=${1:-all}
kills=${KILLS:-1000}
soak_hours=${SOAK_HOURS:-100}
replay_hours=${REPLAY_HOURS:-10}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

if [[ $what == crash || $what == all ]]; then
    echo "== crash: $kills kills"
    CATKEEP_CRASH_KILLS=$kills dotnet test tests/Catkeep.Host.Tests --filter "FullyQualifiedName~CrashSuiteTests"
fi

if [[ $what == soak || $what == all ]]; then
    echo "== soak: $soak_hours simulated hours"
    dotnet run -c Release --project bench/Catkeep.Bench -- autoplay-soak --hours "$soak_hours" --check
fi

if [[ $what == replay || $what == all ]]; then
    frames=$(awk -v h="$replay_hours" 'BEGIN { printf "%d", h * 3600 / 0.25 }')
    echo "== replay: $replay_hours simulated hours ($frames frames of 0.25 s)"
    dotnet build -c Release src/Catkeep >/dev/null
    game=src/Catkeep/bin/Release/net10.0/Catkeep.dll
    dotnet "$game" --headless --autoplay greedy --seed 1 --step 0.25 --frames "$frames" --data-dir "$out/data" --record "$out/run.json"
    dotnet "$game" --replay "$out/run.json"
    dotnet "$game" --replay "$out/run.json"
fi
