-- The evolution stage of an owned card.
ALTER TABLE owned_card ADD COLUMN evo bigint NOT NULL DEFAULT 0 CHECK (evo >= 0);
