-- What a limit that guards secrets has counted for one e-mail address, in the window that ends at "until", in seconds of the
-- Unix epoch. Backends that share a PostgreSQL database count here together, so that guesses spread over them are no more than
-- at one; a backend alone on its SQLite file counts in memory and leaves this empty.
CREATE TABLE limit_use (
    name    TEXT NOT NULL, -- of the limit
    subject BLOB NOT NULL, -- the hash of what it limits, in capitals
    used    INTEGER NOT NULL,
    until   INTEGER NOT NULL,
    PRIMARY KEY (name, subject)
) STRICT, WITHOUT ROWID;
