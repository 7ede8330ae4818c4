-- Every chat line of every kind, in one table so that their ids rise together: the client asks for what is newer than the
-- newest line that it holds. The sender's fields are copied as they were when the line was posted.
CREATE TABLE chat_line (
    id          INTEGER PRIMARY KEY AUTOINCREMENT,
    type        INTEGER NOT NULL, -- 1 public, 2 private, 3 guild
    channelID   INTEGER NOT NULL, -- the public channel, the guild, or the receiver's account
    senderID    INTEGER NOT NULL REFERENCES account,
    portraitID  TEXT NOT NULL,
    senderName  TEXT NOT NULL,
    playerLevel INTEGER NOT NULL,
    message     TEXT NOT NULL,
    postedAt    TEXT NOT NULL
) STRICT;

CREATE INDEX chat_line_channel ON chat_line (type, channelID, id);
CREATE INDEX chat_line_sender ON chat_line (senderID, id);
