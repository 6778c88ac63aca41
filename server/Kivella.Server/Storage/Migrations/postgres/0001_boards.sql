-- Players are their public keys; a board is 0 for all ordinary games, else the daily puzzle's day number.
CREATE TABLE players (
    id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    key_id TEXT NOT NULL UNIQUE,
    public_key BYTEA NOT NULL,
    name TEXT NOT NULL,
    created_at BIGINT NOT NULL
);

-- Every verified game, with the replay that proved it.
CREATE TABLE games (
    id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
    player_id BIGINT NOT NULL REFERENCES players (id),
    board INTEGER NOT NULL,
    score BIGINT NOT NULL,
    lines INTEGER NOT NULL,
    moves INTEGER NOT NULL,
    replay_hash BYTEA NOT NULL UNIQUE,
    replay BYTEA NOT NULL,
    received_at BIGINT NOT NULL
);
CREATE INDEX games_player ON games (player_id, received_at);

-- Each player's best game per board: what the boards list and rank.
CREATE TABLE best (
    board INTEGER NOT NULL,
    player_id BIGINT NOT NULL REFERENCES players (id),
    score BIGINT NOT NULL,
    received_at BIGINT NOT NULL,
    game_id BIGINT NOT NULL REFERENCES games (id),
    PRIMARY KEY (board, player_id)
);
CREATE INDEX best_order ON best (board, score DESC, received_at, player_id);

-- How many players' best scores fall in each range, at three widths (level 0: one score, 1: 256, 2: 65,536), so a
-- rank is a sum over at most 3 x 256 rows however many players there are.
CREATE TABLE score_counts (
    board INTEGER NOT NULL,
    level INTEGER NOT NULL,
    slot BIGINT NOT NULL,
    players BIGINT NOT NULL,
    PRIMARY KEY (board, level, slot)
);
