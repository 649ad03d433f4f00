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

package=@mediapipe/pose
version=0.5.1675469404
sums="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)/pose-models.sha256"

folder=${1:-${TRELVO_POSE_MODELS:-${XDG_CACHE_HOME:-$HOME/.cache}/trelvo/pose-models/$version}}
mkdir -p "$folder"
cd "$folder"

if [ -f "$sums" ] && sha256sum --quiet --check "$sums" >/dev/null 2>&1; then
  echo "$folder"
  exit 0
fi

if ! command -v npm >/dev/null 2>&1; then
  echo "npm is not installed, so the body landmark models cannot be fetched." >&2
  echo "Install it (Debian: apt-get install npm) and run tools/fetch-pose-models.sh again," >&2
  echo "or put pose_landmark_lite/full/heavy.tflite of $package@$version into $folder." >&2
  exit 2
fi

work=$(mktemp -d "$folder/.fetch.XXXXXX")
trap 'rm -rf "$work"' EXIT

# npm pack only downloads the package file; it runs none of the package's scripts.
if ! (cd "$work" && npm pack --silent --ignore-scripts "$package@$version" >/dev/null); then
  echo "npm pack $package@$version failed; check that the npm registry can be reached." >&2
  exit 3
fi

members=()
while read -r _ name; do members+=("package/$name"); done < "$sums"
tar -xzf "$work"/*.tgz -C "$work" "${members[@]}"

status=0
while read -r sum name; do
  if echo "$sum  $work/package/$name" | sha256sum --quiet --check >/dev/null 2>&1; then
    chmod 0644 "$work/package/$name"
    mv -f "$work/package/$name" "$folder/$name"
  else
    echo "$name from $package@$version does not match its SHA-256 in $sums; it is not kept." >&2
    rm -f "$folder/$name"
    status=4
  fi
done < "$sums"

[ "$status" -eq 0 ] && echo "$folder"
exit "$status"
