-- The match whose bots last wore a computer's face. A match's bots wear the faces worn longest ago, so that a player seldom
-- meets the same one twice in a row.
ALTER TABLE computer_player ADD COLUMN dealtTo bigint;
