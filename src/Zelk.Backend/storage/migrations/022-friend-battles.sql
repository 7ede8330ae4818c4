-- Battles between friends are found on every sync, among all the battles of a player.
CREATE INDEX battle_friendly_of_player1 ON battle (player1ID) WHERE mode = 4;
CREATE INDEX battle_friendly_of_player2 ON battle (player2ID) WHERE mode = 4;
