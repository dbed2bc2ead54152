# Shared by run.sh and test.sh: installs the Debian packages the project needs, only those missing.
# Sourced, not run.

MINTU_DEBIAN_PACKAGES=(
  xvfb xauth libgl1-mesa-dri   # a window without a GPU (Mesa's software GL)
  fonts-nanum                  # Korean text
  ffmpeg                       # video decoding and the studio's encoding
  espeak-ng sox libsox-fmt-all # narration voices
  nginx                        # the static-export test, and the content server's reference in bench/run.sh
  wrk                          # the load generator of the content server against nginx (bench/run.sh)
  unzip curl                   # the references of the book loader and download benchmarks (bench/run.sh)
  python3                      # a test reads our INI files with configparser
  libasound2                   # the sound device test plays through ALSA null and file devices
  libxtst6                     # the window input test sends quick clicks and key taps through XTEST
  desktop-file-utils appstream # the Debian package's desktop entry and metadata checks
)

mintu_missing_packages() {
  local missing=()
  for p in "${MINTU_DEBIAN_PACKAGES[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  echo "${missing[@]}"
}

mintu_ensure_packages() {
  local missing
  missing=$(mintu_missing_packages)
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" != 0 ]; then
    echo "Missing Debian packages: $missing"
    echo "Install them once with:  sudo apt-get update && sudo apt-get install -y $missing"
    return 1
  fi
  echo "Installing Debian packages: $missing"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $missing >/dev/null
}

mintu_ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed (dotnet on PATH): https://dotnet.microsoft.com/download"
    return 1
  fi
}

# The runtime identifier of this machine (linux-x64, linux-arm64...), as the installed SDK names it.
mintu_runtime_id() {
  dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1
}
