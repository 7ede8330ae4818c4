-- The cards whose artwork an account has bought for its gallery.
CREATE TABLE owned_artwork (
    accountID INTEGER NOT NULL REFERENCES account,
    cardID    INTEGER NOT NULL,
    PRIMARY KEY (accountID, cardID)
) STRICT, WITHOUT ROWID;
