-- The cards whose artwork an account has bought for its gallery.
CREATE TABLE owned_artwork (
    accountID bigint NOT NULL REFERENCES account,
    cardID    bigint NOT NULL,
    PRIMARY KEY (accountID, cardID)
);
