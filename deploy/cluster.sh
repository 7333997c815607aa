#!/usr/bin/env bash
# A local cluster on loopback: Redis, three room servers sharing it, two account-service instances on one
# PostgreSQL database, and nginx in front of the account instances.
#   deploy/cluster.sh up      build, start everything, print the addresses
#   deploy/cluster.sh down    stop everything it started (by the process ids it noted) and free the ports
#   deploy/cluster.sh status  what runs
# Ports and places come from the environment (defaults below); the PostgreSQL database is the test one that
# .ci/postgres.sh creates unless CLUSTER_DATABASE names another.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)

state=${CLUSTER_STATE:-/tmp/kvar-cluster}
redis_port=${CLUSTER_REDIS_PORT:-6390}
room_ports=(${CLUSTER_ROOM_PORTS:-5155 5156 5157})
account_ports=(${CLUSTER_ACCOUNT_PORTS:-5181 5182})
public_port=${CLUSTER_PUBLIC_PORT:-5180}
database=${CLUSTER_DATABASE:-Host=127.0.0.1;Username=game_test;Password=game_test;Database=game_test}
schema=${CLUSTER_SCHEMA:-cluster}
# Every instance must share the secret key, and the game must know it: unset, the game's default one.
secret=${CLUSTER_SECRET_KEY:-}

say() { echo "cluster: $*"; }
fail() { echo "cluster: $*" >&2; exit 1; }

need() {
  command -v "$1" >/dev/null 2>&1 || [ -x "/usr/sbin/$1" ] || fail "$1 is not installed (apt-get install $2)."
}

nginx_bin() { command -v nginx 2>/dev/null || echo /usr/sbin/nginx; }

port_busy() { # tcp|udp port
  local flag; [ "$1" = tcp ] && flag=-tln || flag=-uln
  ss "$flag" "sport = :$2" 2>/dev/null | grep -q ":$2"
}

start_process() { # name command...
  local name=$1; shift
  nohup "$@" >"$state/logs/$name.log" 2>&1 &
  echo $! >"$state/$name.pid"
}

wait_for() { # what seconds test...
  local what=$1 seconds=$2; shift 2
  for _ in $(seq $((seconds * 10))); do
    if "$@" >/dev/null 2>&1; then return 0; fi
    sleep 0.1
  done
  fail "$what did not come up; see $state/logs/."
}

room_listening() { grep -q "listening on udp://" "$state/logs/$1.log" 2>/dev/null; }

answers() { curl -s -o /dev/null -m 2 "$1"; }

build() {
  say "building the services into $state/bin"
  dotnet build "$root/src/RoomServer" -c Release -o "$state/bin/rooms" -v quiet -nologo >"$state/logs/build.log" 2>&1 \
    || fail "the room server did not build; see $state/logs/build.log."
  dotnet build "$root/src/AccountServer" -c Release -o "$state/bin/accounts" -v quiet -nologo >>"$state/logs/build.log" 2>&1 \
    || fail "the account service did not build; see $state/logs/build.log."
}

check_ports() {
  port_busy tcp "$redis_port" && fail "TCP port $redis_port (Redis) is in use; set CLUSTER_REDIS_PORT."
  port_busy tcp "$public_port" && fail "TCP port $public_port (nginx) is in use; set CLUSTER_PUBLIC_PORT."
  for port in "${room_ports[@]}"; do port_busy udp "$port" && fail "UDP port $port (room server) is in use; set CLUSTER_ROOM_PORTS."; done
  for port in "${account_ports[@]}"; do port_busy tcp "$port" && fail "TCP port $port (account service) is in use; set CLUSTER_ACCOUNT_PORTS."; done
  return 0
}

start_redis() {
  redis-server --port "$redis_port" --bind 127.0.0.1 --save "" --appendonly no --daemonize yes \
    --pidfile "$state/redis.pid" --logfile "$state/logs/redis.log" --dir "$state"
  wait_for "Redis" 10 redis-cli -p "$redis_port" ping
}

start_rooms() {
  local i=0
  for port in "${room_ports[@]}"; do
    i=$((i + 1))
    start_process "room-$i" dotnet "$state/bin/rooms/RoomServer.dll" --port "$port" --bind 127.0.0.1 \
      --public-host 127.0.0.1 --redis "127.0.0.1:$redis_port"
  done
  for n in $(seq "$i"); do wait_for "room server $n" 30 room_listening "room-$n"; done
}

start_accounts() {
  local i=0
  # Through the environment, not the command line, where every user's ps would show it.
  [ -z "$secret" ] || export Account__SecretKey="$secret"
  for port in "${account_ports[@]}"; do
    i=$((i + 1))
    start_process "account-$i" dotnet "$state/bin/accounts/AccountServer.dll" \
      --urls "http://127.0.0.1:$port" \
      --Account:Database:Provider=PostgreSql "--Account:Database:ConnectionString=$database" "--Account:Database:Schema=$schema" \
      --Account:PublicBaseUrl="http://127.0.0.1:$public_port/" --Account:Mail:OutboxFolder="$state/outbox" \
      --Account:Proxy:KnownProxies:0=127.0.0.1
    # One at a time: the first creates or migrates the schema.
    wait_for "account instance $i" 60 answers "http://127.0.0.1:$port/zt_Init.php"
  done
}

start_nginx() {
  local upstreams=""
  for port in "${account_ports[@]}"; do upstreams+="        server 127.0.0.1:$port;"$'\n'; done
  mkdir -p "$state/nginx"
  awk -v state="$state" -v listen="127.0.0.1:$public_port" -v upstreams="${upstreams%$'\n'}" \
    '{ gsub(/@STATE@/, state); gsub(/@LISTEN@/, listen); if ($0 ~ /@UPSTREAMS@/) print upstreams; else print }' \
    "$root/deploy/nginx.conf" >"$state/nginx.conf"
  "$(nginx_bin)" -t -q -c "$state/nginx.conf" -p "$state/nginx" 2>>"$state/logs/nginx-error.log" \
    || fail "the nginx configuration was refused; see $state/logs/nginx-error.log."
  "$(nginx_bin)" -c "$state/nginx.conf" -p "$state/nginx"
  wait_for "nginx" 10 answers "http://127.0.0.1:$public_port/zt_Init.php"
}

up() {
  need redis-server redis-server
  need nginx nginx
  need dotnet "the .NET 10 SDK"
  [ -e "$state/redis.pid" ] && fail "a cluster is up already ($state); run deploy/cluster.sh down first."
  check_ports
  mkdir -p "$state/logs"
  build
  if [ -z "${CLUSTER_DATABASE:-}" ]; then bash "$root/.ci/postgres.sh" >"$state/logs/postgres.log" 2>&1 \
    || fail "PostgreSQL could not be started; see $state/logs/postgres.log (or set CLUSTER_DATABASE)."; fi
  # Any failure from here on (a refused start, a piece that does not come up) stops what had started.
  trap stop_after_failure EXIT
  start_redis
  start_rooms
  start_accounts
  start_nginx
  trap - EXIT
  say "up. Account service: http://127.0.0.1:$public_port/ (nginx over ${account_ports[*]})"
  say "room servers: $(printf '127.0.0.1:%s ' "${room_ports[@]}")(Redis 127.0.0.1:$redis_port); logs in $state/logs"
  say "play: dotnet run --project src/Game.Desktop -- --account-url http://127.0.0.1:$public_port/ --room-server 127.0.0.1:${room_ports[0]}"
}

stop_after_failure() {
  echo "cluster: start failed; stopping what started" >&2
  down >/dev/null 2>&1
}

stop_pid_file() { # file
  [ -e "$1" ] || return 0
  local pid; pid=$(cat "$1")
  if kill -0 "$pid" 2>/dev/null; then
    kill -TERM "$pid" 2>/dev/null || true
    for _ in $(seq 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    kill -0 "$pid" 2>/dev/null && kill -KILL "$pid" 2>/dev/null
  fi
  rm -f "$1"
}

down() {
  [ -d "$state" ] || { say "nothing to stop ($state does not exist)."; return 0; }
  [ -e "$state/nginx.pid" ] && "$(nginx_bin)" -s quit -c "$state/nginx.conf" -p "$state/nginx" 2>/dev/null || true
  for _ in $(seq 50); do [ -e "$state/nginx.pid" ] || break; sleep 0.1; done
  stop_pid_file "$state/nginx.pid"
  for file in "$state"/account-*.pid "$state"/room-*.pid "$state/redis.pid"; do stop_pid_file "$file"; done
  rm -rf "$state/bin" "$state/nginx" "$state/nginx.conf"
  say "down; logs kept in $state/logs."
}

status() {
  for file in "$state"/*.pid; do
    [ -e "$file" ] || { say "nothing runs."; return 0; }
    local name; name=$(basename "$file" .pid)
    if kill -0 "$(cat "$file")" 2>/dev/null; then say "$name runs (pid $(cat "$file"))"; else say "$name is gone"; fi
  done
}

case "${1:-}" in
  up) up ;;
  down) down ;;
  status) status ;;
  *) echo "usage: deploy/cluster.sh up|down|status" >&2; exit 2 ;;
esac
