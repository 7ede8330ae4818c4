-- Every device that an account has logged in from, by which two accounts that share one cannot send each other bounties.
-- One device a login was too little: an account that named a made-up device once would have shaken off its real one.
CREATE TABLE account_device (
    accountID  INTEGER NOT NULL REFERENCES account,
    deviceHash BLOB NOT NULL,
    PRIMARY KEY (accountID, deviceHash)
) STRICT, WITHOUT ROWID;

CREATE INDEX account_device_by_hash ON account_device (deviceHash);

INSERT INTO account_device (accountID, deviceHash) SELECT accountID, deviceHash FROM login_device;
-- A guest's account was made on its device, whose hash is its way in.
INSERT INTO account_device (accountID, deviceHash) SELECT accountID, guestHash FROM account WHERE guestHash IS NOT NULL
ON CONFLICT DO NOTHING;

DROP TABLE login_device;
