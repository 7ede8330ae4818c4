-- The aimed commands before a battle. A battle has a time for them only when it was confirmed while they were allowed.
ALTER TABLE battle ADD COLUMN cmdDeadline timestamp; -- null: the battle has no time for commands
ALTER TABLE battle ADD COLUMN cmds1 text;       -- the side's commands as a JSON list once handed in, an empty one for none
ALTER TABLE battle ADD COLUMN cmds2 text;
