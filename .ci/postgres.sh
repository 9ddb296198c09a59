# Sourced by .ci/run: a throw-away PostgreSQL for the backend tests, on a loopback port, in a temporary
# folder owned by the unprivileged "postgres" user (initdb and pg_ctl refuse to run as root).
# start_test_postgres exports ZUV_TEST_POSTGRES; stop_test_postgres stops the server and removes the folder.

start_test_postgres() {
  if ! ls /usr/lib/postgresql/*/bin/pg_ctl >/dev/null 2>&1; then
    export DEBIAN_FRONTEND=noninteractive
    # Only the throw-away server below is wanted, not the package's own cluster on port 5432.
    mkdir -p /etc/postgresql-common
    [ -f /etc/postgresql-common/createcluster.conf ] || echo "create_main_cluster = false" >/etc/postgresql-common/createcluster.conf
    apt-get update -qq >/dev/null && apt-get install -y -qq postgresql >/dev/null || return 1
  fi
  local bin port pw as=()
  bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
  ZUV_PG_DIR=$(mktemp -d /tmp/zuv-pg.XXXXXX)
  pw=$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')
  printf '%s\n' "$pw" >"$ZUV_PG_DIR/pw"
  if [ "$(id -u)" = 0 ]; then
    chown -R postgres:postgres "$ZUV_PG_DIR"
    as=(runuser -u postgres --)
  fi
  for port in $(seq 55432 55531); do
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || break
  done
  if ! "${as[@]}" "$bin/initdb" -D "$ZUV_PG_DIR/data" -U postgres --pwfile="$ZUV_PG_DIR/pw" -A scram-sha-256 -E UTF8 --no-sync \
    >"$ZUV_PG_DIR/initdb.log" 2>&1; then
    tail -n 20 "$ZUV_PG_DIR/initdb.log" >&2 || true
    return 1
  fi
  # Known before the start, so that a server left half-started is stopped too.
  ZUV_PG_CTL=("${as[@]}" "$bin/pg_ctl" -D "$ZUV_PG_DIR/data")
  if ! "${ZUV_PG_CTL[@]}" -l "$ZUV_PG_DIR/server.log" -w -t 60 \
    -o "-c listen_addresses=127.0.0.1 -p $port -k $ZUV_PG_DIR -c max_connections=400" start >/dev/null; then
    tail -n 20 "$ZUV_PG_DIR/server.log" >&2 || true
    return 1
  fi
  export ZUV_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Password=$pw;Database=postgres"
  echo "PostgreSQL for the backend tests on 127.0.0.1:$port"
}

stop_test_postgres() {
  if [ -n "${ZUV_PG_DIR:-}" ]; then
    [ -n "${ZUV_PG_CTL:-}" ] && "${ZUV_PG_CTL[@]}" -m fast stop >/dev/null 2>&1 || true
    rm -rf "$ZUV_PG_DIR"
    ZUV_PG_DIR=
  fi
}
