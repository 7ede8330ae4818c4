-- A member's contribution of the season belongs to one guild war: the war that his honours were last booked in. Shown in
-- another war, it counts as nothing, so a new war starts every member afresh without rewriting any row.
ALTER TABLE guild_member ADD COLUMN conSeason bigint NOT NULL DEFAULT 0;
