-- A board's rows are read from the best games alone: each carries the player's key id and name (in PostgreSQL the
-- order index holds them too; here the rows sit beside the index in the same file).
ALTER TABLE best ADD COLUMN key_id TEXT NOT NULL DEFAULT '';
ALTER TABLE best ADD COLUMN name TEXT NOT NULL DEFAULT '';
UPDATE best SET key_id = (SELECT p.key_id FROM players p WHERE p.id = best.player_id),
                name = (SELECT p.name FROM players p WHERE p.id = best.player_id);
-- A player's own row on a board, found by the key the rank read names.
CREATE INDEX best_player ON best (key_id, board);
