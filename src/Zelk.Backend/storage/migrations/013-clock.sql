-- How far the operator has moved a test backend's clock ahead, so that days and weeks can be tried. One row at most.
CREATE TABLE clock_offset (
    only    INTEGER PRIMARY KEY CHECK (only = 1),
    seconds INTEGER NOT NULL CHECK (seconds >= 0)
) STRICT;
