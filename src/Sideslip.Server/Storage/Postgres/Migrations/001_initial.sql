-- Times are Unix milliseconds (UTC). A run's status: issued, queued, verifying, verified, refused.
CREATE TABLE players (
    id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    name TEXT NOT NULL,
    name_key TEXT NOT NULL UNIQUE,
    token_hash BYTEA UNIQUE,
    created_at BIGINT NOT NULL
);
CREATE TABLE runs (
    seq BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    id TEXT NOT NULL UNIQUE,
    player_id BIGINT NOT NULL REFERENCES players (id),
    board TEXT NOT NULL,
    seed BIGINT NOT NULL,
    started_at BIGINT NOT NULL,
    status TEXT NOT NULL,
    replay BYTEA,
    submitted_at BIGINT,
    due_at BIGINT,
    lease_owner TEXT,
    attempts BIGINT NOT NULL DEFAULT 0,
    score BIGINT,
    kills BIGINT,
    stars BIGINT,
    coins BIGINT,
    frames BIGINT,
    reason TEXT,
    finished_at BIGINT
);
CREATE INDEX runs_queue ON runs (due_at) WHERE status IN ('queued', 'verifying');
CREATE TABLE best (
    board TEXT NOT NULL,
    player_id BIGINT NOT NULL REFERENCES players (id),
    score BIGINT NOT NULL,
    tie BIGINT NOT NULL,
    run_id TEXT NOT NULL,
    PRIMARY KEY (board, player_id)
);
-- Covering, so a page of the board reads the index alone (and the players' names).
CREATE INDEX best_order ON best (board, score, tie) INCLUDE (player_id, run_id);
-- Players per score (level 2), per block of 256 scores (level 1) and per block of 65536 (level 0):
-- a rank adds up at most a few hundred rows of each level.
CREATE TABLE rank_counts (
    board TEXT NOT NULL,
    level BIGINT NOT NULL,
    key BIGINT NOT NULL,
    n BIGINT NOT NULL,
    PRIMARY KEY (board, level, key) INCLUDE (n)
);
