-- The bounties between friends, kept on each direction's row: what the account sent to the friend, and what it takes.
ALTER TABLE friendship ADD COLUMN sentDate timestamp NOT NULL DEFAULT '2000-01-01 00:00:00';
ALTER TABLE friendship ADD COLUMN received bigint NOT NULL DEFAULT 0; -- coins from the friend waiting to be taken
ALTER TABLE friendship ADD COLUMN receiveDate timestamp NOT NULL DEFAULT '2000-01-01 00:00:00';

CREATE INDEX friend_request_by_sender ON friend_request (senderID);

-- The device of each account's latest login, by which two accounts of one device cannot send each other bounties.
CREATE TABLE login_device (
    accountID  bigint PRIMARY KEY REFERENCES account,
    deviceHash bytea NOT NULL
);

CREATE INDEX login_device_by_hash ON login_device (deviceHash);
