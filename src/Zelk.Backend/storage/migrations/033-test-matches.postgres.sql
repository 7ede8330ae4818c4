-- A tester's match, formed for him alone and served on the test host's fixed port.
ALTER TABLE champ_match ADD COLUMN testHost bigint NOT NULL DEFAULT 0;
