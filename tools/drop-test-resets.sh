#!/usr/bin/env bash
# Game state lives per engine run (Engine.EngineLocal), so tests need neither the serial test collections
# nor the reset calls they used to make. Run from the repository root on a branch written before that change;
# then build: what is left to fix by hand (a try/finally whose finally only reset, a test scope's own resets)
# shows as a compile error or an empty block.
set -euo pipefail
files=$(grep -rlE 'ToolKitTestCollection|MissionsStoresCollection|AnalyticsTestCollection|ResetProcessState|ToolKitStatics\.Reset|ResetForTests|ResetFocusListeners' tests --include='*.cs' || true)
for f in $files; do
  sed -i -E \
    -e '/^\s*\[Collection\((ToolKitTestCollection|MissionsStoresCollection|AnalyticsTestCollection)\.Name\)\]\s*$/d' \
    -e '/^\s*(MissionsSaver|ShopSaver)\.ResetProcessState\(\);\s*$/d' \
    -e '/^\s*(Game\.Tests\.SdkToolKit\.)?ToolKitStatics\.Reset\(\);\s*$/d' \
    "$f"
  echo "$f"
done
