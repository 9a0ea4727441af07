#!/bin/sh
# Rebuilds the level files and every figure of docs/BALANCE.md from scratch: probes every opponent
# row and composes the files (probe.sh), measures them (run.sh), orders each stretch by the measured
# cost (order.py) and measures again; the tables land in OUT_DIR/final. Usage: docs/balance/rebuild.sh [OUT_DIR]
set -e
cd "$(dirname "$0")/../.."
out=${1:-/tmp/beamfight-rebuild}
docs/balance/probe.sh "$out/probe"
docs/balance/run.sh "$out/first" > /dev/null
python3 docs/balance/order.py "$out"/first/all-*-stock.jsonl
docs/balance/run.sh "$out/final"
python3 docs/balance/bands.py "$out"/probe/probe-*.jsonl > "$out/final/bands.md"
