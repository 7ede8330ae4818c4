-- Names of players and guilds are now told apart in a folded form, which also takes letters of other alphabets that look
-- like Latin ones for those. SQL cannot fold, so the keys are emptied here and refilled by the backend from the names in
-- the same transaction; where two names fold alike, the older keeps its key and the other keeps its name without one.
UPDATE player SET nameKey = NULL;
UPDATE guild SET nameKey = NULL;
