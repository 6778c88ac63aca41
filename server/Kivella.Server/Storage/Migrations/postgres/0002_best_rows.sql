-- A board's rows are read straight from its index: each best game carries the player's key id and name, and the
-- order index holds them too, so the top of a board and a player's neighbours are one index range, with no visit
-- to the players' table or to the best games' own pages.
ALTER TABLE best ADD COLUMN key_id TEXT NOT NULL DEFAULT '';
ALTER TABLE best ADD COLUMN name TEXT NOT NULL DEFAULT '';
UPDATE best SET key_id = p.key_id, name = p.name FROM players p WHERE p.id = best.player_id;
DROP INDEX best_order;
CREATE INDEX best_order ON best (board, score DESC, received_at, player_id) INCLUDE (key_id, name);
-- A player's own row on a board, found by the key the rank read names.
CREATE INDEX best_player ON best (key_id, board);
