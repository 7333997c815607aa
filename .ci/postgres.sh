#!/usr/bin/env bash
# Starts the machine's PostgreSQL and makes a test role and database; exports nothing, the tests
# read ACCOUNT_TEST_PG (default below).
set -euo pipefail
ver=$(ls /usr/lib/postgresql | sort -V | tail -n 1)
pg_lsclusters -h 2>/dev/null | grep -q "^$ver main" || pg_createcluster "$ver" main >/dev/null
if ! pg_ctlcluster "$ver" main status >/dev/null 2>&1; then
  pg_ctlcluster "$ver" main start
fi
for _ in $(seq 1 30); do pg_isready -q && break; sleep 0.5; done
runuser -u postgres -- psql -q -c "DO \$\$BEGIN IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname='game_test') THEN CREATE ROLE game_test LOGIN PASSWORD 'game_test' CREATEDB; END IF; END\$\$;"
runuser -u postgres -- psql -tAc "SELECT 1 FROM pg_database WHERE datname='game_test'" | grep -q 1 ||
  runuser -u postgres -- psql -q -c "CREATE DATABASE game_test OWNER game_test"
echo "postgres $ver ready"
