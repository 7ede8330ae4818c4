-- What a limit that guards secrets has counted for one e-mail address, in the window that ends at "until", in seconds of the
-- Unix epoch. Backends that share a PostgreSQL database count here together, so that guesses spread over them are no more than
-- at one; a backend alone on its SQLite file counts in memory and leaves this empty.
CREATE TABLE limit_use (
    name    text NOT NULL, -- of the limit
    subject bytea NOT NULL, -- the hash of what it limits, in capitals
    used    bigint NOT NULL,
    until   bigint NOT NULL,
    PRIMARY KEY (name, subject)
);
