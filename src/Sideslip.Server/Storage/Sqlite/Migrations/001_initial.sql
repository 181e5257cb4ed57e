-- Times are Unix milliseconds (UTC). A run's status: issued, queued, verifying, verified, refused.
CREATE TABLE players (
    id INTEGER PRIMARY KEY AUTOINCREMENT,
    name TEXT NOT NULL,
    name_key TEXT NOT NULL UNIQUE,
    token_hash BLOB UNIQUE,
    created_at INTEGER NOT NULL
);
CREATE TABLE runs (
    seq INTEGER PRIMARY KEY AUTOINCREMENT,
    id TEXT NOT NULL UNIQUE,
    player_id INTEGER NOT NULL REFERENCES players (id),
    board TEXT NOT NULL,
    seed INTEGER NOT NULL,
    started_at INTEGER NOT NULL,
    status TEXT NOT NULL,
    replay BLOB,
    submitted_at INTEGER,
    due_at INTEGER,
    lease_owner TEXT,
    attempts INTEGER NOT NULL DEFAULT 0,
    score INTEGER,
    kills INTEGER,
    stars INTEGER,
    coins INTEGER,
    frames INTEGER,
    reason TEXT,
    finished_at INTEGER
);
CREATE INDEX runs_queue ON runs (due_at) WHERE status IN ('queued', 'verifying');
CREATE TABLE best (
    board TEXT NOT NULL,
    player_id INTEGER NOT NULL REFERENCES players (id),
    score INTEGER NOT NULL,
    tie INTEGER NOT NULL,
    run_id TEXT NOT NULL,
    PRIMARY KEY (board, player_id)
);
-- Covering, so a page of the board reads the index alone (and the players' names).
CREATE INDEX best_order ON best (board, score, tie, player_id, run_id);
-- Players per score (level 2), per block of 256 scores (level 1) and per block of 65536 (level 0):
-- a rank adds up at most a few hundred rows of each level.
CREATE TABLE rank_counts (
    board TEXT NOT NULL,
    level INTEGER NOT NULL,
    key INTEGER NOT NULL,
    n INTEGER NOT NULL,
    PRIMARY KEY (board, level, key)
) WITHOUT ROWID;
