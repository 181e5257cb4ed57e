-- A player's device key: the salt and keyed hash of the secret their computer registered with,
-- which signs them in again by name after a sign-out. Null for players registered without one.
ALTER TABLE players ADD COLUMN device_salt BYTEA, ADD COLUMN device_hash BYTEA;
