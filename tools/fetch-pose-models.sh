#!/usr/bin/env bash
# Fetches the body landmark models (TFLite, Apache-2.0) from the npm package @mediapipe/pose at one fixed
# version into a cache folder outside the repository, and keeps only the model files whose SHA-256 matches
# tools/pose-models.sha256. Nothing else from the package is extracted, and nothing of it is run.
#
#   tools/fetch-pose-models.sh [folder]
#
# The folder is, in order: the argument, $TRELVO_POSE_MODELS, or
# ${XDG_CACHE_HOME:-~/.cache}/trelvo/pose-models/<version>. It prints the folder on success.
set -euo pipefail

version=0.5.1675469404
tools="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
folder=${1:-${TRELVO_POSE_MODELS:-${XDG_CACHE_HOME:-$HOME/.cache}/trelvo/pose-models/$version}}

FETCH_SCRIPT_NAME=fetch-pose-models.sh exec bash "$tools/fetch-npm-models.sh" \
  @mediapipe/pose "$version" "$tools/pose-models.sha256" "body landmark models" "$folder"
