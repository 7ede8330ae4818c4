-- The guild perks that each side fields, kept from when its deck was set, so that a perk raised during a battle changes
-- neither its replay nor the check of its result.
ALTER TABLE battle ADD COLUMN perks1 text; -- six levels by faction as a JSON list; null for none
ALTER TABLE battle ADD COLUMN perks2 text;
