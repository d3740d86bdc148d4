# Sourced by scripts/test: a PostgreSQL cluster of its own, reached only through a socket in a private folder.
postgres_folder=

# Exports VANTORZORLE_TEST_POSTGRES. Without PostgreSQL it stays unset, and the tests that need it are skipped.
start_postgres() {
  [ -z "${VANTORZORLE_TEST_POSTGRES:-}" ] || return 0
  local initdb
  initdb=$(command -v initdb || ls /usr/lib/postgresql/*/bin/initdb 2>/dev/null | sort -V | tail -n 1) || true
  [ -n "$initdb" ] || { echo "PostgreSQL is not installed: its tests will be skipped." >&2; return 0; }
  postgres_bin=$(dirname "$initdb")
  postgres_folder=$(mktemp -d /tmp/vantorzorle-postgres.XXXXXX)
  [ "$(id -u)" != 0 ] || chown postgres "$postgres_folder"
  in_cluster initdb -D data -U test --auth=trust --encoding=UTF8 --locale=C --no-sync
  in_cluster pg_ctl -D data -l log -w start -o "-c listen_addresses= -k $postgres_folder -c fsync=off -c max_connections=300"
  export VANTORZORLE_TEST_POSTGRES="Host=$postgres_folder;Username=test;Database=postgres"
}

stop_postgres() {
  [ -n "$postgres_folder" ] || return 0
  in_cluster pg_ctl -D data -m immediate stop || true
  rm -rf "$postgres_folder"
}

# PostgreSQL refuses to run as root.
in_cluster() {
  local as=()
  [ "$(id -u)" != 0 ] || as=(runuser -u postgres --)
  (cd "$postgres_folder" && "${as[@]}" "$postgres_bin/$1" "${@:2}" >/dev/null)
}
