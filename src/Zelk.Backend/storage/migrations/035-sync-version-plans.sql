-- SQLite's triggers name their tables and columns as they stand; only PostgreSQL's change here.
SELECT 1;
