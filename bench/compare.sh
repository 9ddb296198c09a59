#!/usr/bin/env bash
# The frame, start-up and physics figures against plain raylib and plain Jitter2, side by side in one
# run: the sample scene with and without multisampling, every packaged level, start-up, the box pile.
# ROUNDS (default 3) sets the interleaved rounds of the window benchmarks.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi
ROUNDS=${ROUNDS:-3}
WB=bench/WindowBench/bin/Release/net10.0/Zuv.WindowBench.dll

dotnet build -c Release bench/WindowBench -v q -nologo
dotnet build -c Release bench/StartupBench -v q -nologo
dotnet build -c Release bench/PhysicsBench -v q -nologo
dotnet publish src/Game.Desktop -c Release -r linux-x64 --self-contained -o out/zuv -v q -nologo
dotnet publish bench/BareWindow -c Release -r linux-x64 --self-contained -o out/bare -v q -nologo

echo; echo "== Sample scene, MSAA 4x"
dotnet "$WB" --rounds "$ROUNDS" 2>/dev/null
echo; echo "== Sample scene, MSAA off"
dotnet "$WB" --rounds "$ROUNDS" --no-msaa 2>/dev/null
echo; echo "== Every level of the packaged list, MSAA off (what the game picks on a software renderer)"
dotnet "$WB" --sweep --rounds "$ROUNDS" --frames 100 --no-msaa 2>/dev/null
echo; echo "== Start-up"
dotnet bench/StartupBench/bin/Release/net10.0/Zuv.StartupBench.dll out/zuv/Zuv out/bare/Zuv.BareWindow --rounds 7
echo; echo "== Physics: settling and settled 300-box pile, engine and plain Jitter2, side by side in one process"
dotnet bench/PhysicsBench/bin/Release/net10.0/PhysicsBench.dll --side-by-side 7
echo; echo "== The same piles under BenchmarkDotNet (short job; its allocation column counts every thread of the process)"
(cd bench/PhysicsBench && dotnet run -c Release --no-build -- --filter '*PileBenchmark*' --job short > /dev/null 2>&1 \
  && cat BenchmarkDotNet.Artifacts/results/*PileBenchmark-report-github.md | grep '|')
