-- Names of players and guilds are now folded by Unicode's whole table of look-alike characters, with accents dropped
-- whether typed apart or with their letter. The keys are emptied here and refilled by the backend in the same transaction,
-- as when names were first folded: where two names fold alike now, the older keeps its key and the other its name alone.
UPDATE player SET nameKey = NULL;
UPDATE guild SET nameKey = NULL;
