-- How far the operator has moved a test backend's clock ahead, so that days and weeks can be tried. One row at most.
CREATE TABLE clock_offset (
    "only"  bigint PRIMARY KEY CHECK ("only" = 1), -- a word that PostgreSQL reserves
    seconds bigint NOT NULL CHECK (seconds >= 0)
);
