# Shared by the scripts beside it.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)

GAME_PACKAGES=(libgl1 libgl1-mesa-dri libegl1 libfontconfig1 libasound2 libxcursor1 libxi6 libxrandr2 fonts-nanum)
TEST_PACKAGES=(xvfb xdotool postgresql)

# Installs those of the named packages that are missing. Does nothing outside Debian and Ubuntu.
need() {
  command -v apt-get >/dev/null && command -v dpkg-query >/dev/null || return 0
  local package missing=() sudo=()
  for package in "$@"; do
    # Newer releases add "t64" to some names.
    if installed "$package" || installed "${package}t64"; then continue; fi
    missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0
  echo "Installing system packages: ${missing[*]}" >&2
  [ "$(id -u)" = 0 ] || sudo=(sudo)
  "${sudo[@]}" apt-get update -qq >&2
  for package in "${!missing[@]}"; do
    if apt-cache show "${missing[package]}t64" >/dev/null 2>&1; then missing[package]+=t64; fi
  done
  "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
}

installed() { [ "$(dpkg-query -W -f='${db:Status-Status}' "$1" 2>/dev/null)" = installed ]; }

# launch PROJECT_FOLDER CONFIGURATION [ARGUMENT...]: builds quietly, then becomes the program.
launch() {
  local project=$1 configuration=$2 log
  shift 2
  log=$(dotnet build "$root/$project" -c "$configuration" -v q 2>&1) || { echo "$log" >&2; exit 1; }
  local name=${project##*/} folder
  folder=$(tr '[:upper:]' '[:lower:]' <<<"$configuration")
  exec dotnet "$root/artifacts/bin/$name/$folder/$name.dll" "$@"
}
