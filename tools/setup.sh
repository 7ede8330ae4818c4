# What ./play, ./test and ./dev share. To be sourced from the repository's root.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# The Debian packages behind each need.
BUILD_PACKAGES="libfontconfig1"
WINDOW_PACKAGES="libx11-6 libxext6 libxcursor1 libxi6 libxfixes3 libxrandr2 libxss1 libxtst6 libgl1 libglx-mesa0 libgl1-mesa-dri"
VIRTUAL_SCREEN_PACKAGES="xvfb xdotool"
POSTGRES_PACKAGES="postgresql"

fail() {
  echo "$1" >&2
  exit 1
}

# Installs those of the given Debian packages that are missing. Only root can; anybody else is told what to run.
need_packages() {
  command -v dpkg-query >/dev/null || return 0
  local missing=()
  for package in "$@"; do
    dpkg-query -W -f '${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0
  [ "$(id -u)" = 0 ] || fail "Install what is missing with: sudo apt-get install ${missing[*]}"
  echo "Installing ${missing[*]} ..." >&2
  # Another install, of this checkout or any other, may hold the package manager's locks: it is waited for.
  local wait=(-o DPkg::Lock::Timeout=600)
  {
    flock /tmp/zelk-packages.lock apt-get "${wait[@]}" update -qq &&
      DEBIAN_FRONTEND=noninteractive flock /tmp/zelk-packages.lock \
        apt-get "${wait[@]}" install -qq --no-install-recommends "${missing[@]}"
  } >/dev/null ||
    fail "Install these packages, which could not be fetched: ${missing[*]}"
}

# Whether the backend's tests can start PostgreSQL servers of their own, installing it on Linux when it is missing. Where it
# cannot be had, need_packages has said why, and the answer is no.
need_postgres() {
  [ "$(uname -s)" = Linux ] || return 1
  postgres_installed || (need_packages $POSTGRES_PACKAGES) || return 1
  postgres_installed
}

# Debian keeps initdb out of the path, under the major version.
postgres_installed() {
  command -v initdb >/dev/null || compgen -G '/usr/lib/postgresql/*/bin/initdb' >/dev/null
}

need_build_tools() {
  dotnet --list-sdks 2>/dev/null | grep -q '^10\.' || fail "Install the .NET 10 SDK: https://dotnet.microsoft.com/download"
  command -v npm >/dev/null || need_packages npm
  command -v npm >/dev/null || fail "Install Node.js with npm, which fetches the icons and typefaces."
  need_packages $BUILD_PACKAGES
}

# Builds a project or the solution, and speaks only when that fails or will take long.
build() {
  [ -d artifacts/baked ] || echo "Building, and baking the pictures and sounds. This takes a few minutes, once." >&2
  local output
  output=$(dotnet build "$1" --verbosity quiet 2>&1) || fail "$output"
}
