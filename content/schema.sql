-- The six tables of the game database. Column names and order are part of the game's code:
-- each table is read into a record with one field per column, in this order.
-- `id` is the row's own number; every read returns rows in rowid order, which is also `id` order here.

CREATE TABLE Detail (
    id        INTEGER PRIMARY KEY,
    idHeader  INTEGER NOT NULL,   -- level number 1..30
    cauhoi    TEXT    NOT NULL,   -- "a + b = ?" or "a - b = ?"
    dapan1    TEXT    NOT NULL,   -- the first answer (the game places the three anew at every showing)
    dapan2    TEXT    NOT NULL,   -- the second answer
    dapan3    TEXT    NOT NULL,   -- the third answer
    dapan4    TEXT    NOT NULL,   -- a fourth answer, never shown
    dapandung TEXT    NOT NULL    -- the right button: "1", "2" or "3"
);

CREATE TABLE MapLevel (
    id          INTEGER PRIMARY KEY,
    idLevel     INTEGER NOT NULL,  -- 1..30
    CurrentMap  INTEGER NOT NULL,  -- 1 on the highest level completed so far
    FlagSuccess INTEGER NOT NULL,  -- 0 open, 1 not reached yet
    idQuyen     INTEGER NOT NULL   -- volume 1..3
);

CREATE TABLE Quyen (
    id         INTEGER PRIMARY KEY,
    idQuyen    INTEGER NOT NULL,   -- volume 1..3
    idSelected INTEGER NOT NULL    -- 0 no character yet, 1 boy, 2 girl
);

CREATE TABLE ThanhTich (
    id      INTEGER PRIMARY KEY,
    idQuyen INTEGER NOT NULL,
    LamDung INTEGER NOT NULL,      -- right answers so far
    LamSai  INTEGER NOT NULL       -- wrong answers so far
);

CREATE TABLE Card (
    id        INTEGER PRIMARY KEY,
    idQuyen   INTEGER NOT NULL,
    IdCard    INTEGER NOT NULL,    -- 1..30, also the picture's number
    FlagBlock INTEGER NOT NULL,    -- 1 not won yet, 0 won
    FlagClick INTEGER NOT NULL,    -- 1 won and new, 2 opened in the album, else never won
    NoiDung   TEXT    NOT NULL,    -- Vietnamese
    NoiDung3  TEXT    NOT NULL,    -- Japanese
    NoiDung2  TEXT    NOT NULL     -- English
);

CREATE TABLE NgonNgu (
    id        INTEGER PRIMARY KEY,
    idManHinh INTEGER NOT NULL,    -- screen: 0 menu, 1 character, 2 map, 3 play, 4 achievements, 6 album
    idSeq     INTEGER NOT NULL,    -- 1, 2, 3 ... within the screen (informative; texts are taken by position)
    TiengViet TEXT    NOT NULL,
    TiengAnh  TEXT    NOT NULL,
    TiengNhat TEXT    NOT NULL
);

-- The game's own tables beyond the six. A player's save of an older format lacks them: the save's upgrade
-- steps (src/Pebblequest/data/SaveFormat.cs) add them at start-up, each step with its own copy of the
-- statements. A new table or column goes in both places, with the new format number below.

-- One row per judged answer press in a level, written in the same transaction as the tally it goes with.
-- The newest 200,000 are kept.
CREATE TABLE AnswerLog (
    id         INTEGER PRIMARY KEY,
    idQuyen    INTEGER NOT NULL,   -- book 1..3
    idLevel    INTEGER NOT NULL,   -- level 1..30
    idDetail   INTEGER NOT NULL,   -- the question: Detail.id
    button     INTEGER NOT NULL,   -- the answer pressed, 1..3: Detail.dapan1..dapan3, wherever it stood on screen
    correct    INTEGER NOT NULL,   -- 1 right, 0 wrong
    attempt    INTEGER NOT NULL,   -- 1 for the first press on this showing of the question, 2 the second ...
    answeredAt TEXT    NOT NULL,   -- UTC, 'YYYY-MM-DD HH:MM:SS'
    seconds    REAL    NOT NULL,   -- seconds from the question appearing to the press
    place      INTEGER NOT NULL DEFAULT 0,   -- where the answer stood, 1..3 left to right (0: before places moved)
    practice   INTEGER NOT NULL DEFAULT 0    -- 1 when pressed in a practice round of the child's tricky facts
);
CREATE INDEX AnswerLogByTime ON AnswerLog (idQuyen, answeredAt, correct, seconds);
CREATE INDEX AnswerLogByMiss ON AnswerLog (idQuyen, correct, attempt, idDetail, button);
CREATE INDEX AnswerLogByQuestion ON AnswerLog (idQuyen, idDetail, attempt);
-- the practice rule's: first-try misses by time, and the practice rounds' presses (partial: small beside the log)
CREATE INDEX AnswerLogFirstMisses ON AnswerLog (idQuyen, answeredAt, idDetail) WHERE correct = 0 AND attempt = 1;
CREATE INDEX AnswerLogPractice ON AnswerLog (idQuyen, answeredAt) WHERE practice = 1;

-- A card draw earned by a completion and not drawn yet (the game was closed at the level's door): written in
-- the completion's transaction, paid by the map's next visit of the book, cleared in the card's transaction.
CREATE TABLE OwedDraw (
    id      INTEGER PRIMARY KEY AUTOINCREMENT,
    idQuyen INTEGER NOT NULL,   -- book 1..3
    idLevel INTEGER NOT NULL    -- the level whose completion earned it (a milestone level gives its card)
);

-- The grown-ups' corner's words (content/grownups.md), by key; read from the packaged copy only.
CREATE TABLE GrownupsText (
    key       TEXT PRIMARY KEY,
    TiengViet TEXT NOT NULL,
    TiengAnh  TEXT NOT NULL,
    TiengNhat TEXT NOT NULL
);

-- The fingerprint of the content rows (questions, screen texts, the corner's texts, the cards' texts) the file
-- was last given, one row. The packaged copy has the builder's; the game refreshes a save's content rows from
-- the packaged copy when the two differ (ContentRefresh), never its progress.
CREATE TABLE ContentVersion (
    id   INTEGER PRIMARY KEY CHECK (id = 1),
    hash TEXT NOT NULL
);

-- The best stars (1 to 3) a finished level of a book has earned, by the share of its questions answered right
-- at the first try; a replay can raise them, never lower them. A level finished before stars were counted has
-- no row (the map shows it one star).
CREATE TABLE LevelStars (
    idQuyen INTEGER NOT NULL,   -- book 1..3
    idLevel INTEGER NOT NULL,   -- level 1..30
    stars   INTEGER NOT NULL,   -- 1..3
    PRIMARY KEY (idQuyen, idLevel)
);

-- One row per practice round of a book's tricky facts played to its end: its stars (1..3, by the share right at
-- the first try) are the practice spot's own reward; a round opens no level and wins no card.
CREATE TABLE PracticeRound (
    id         INTEGER PRIMARY KEY,
    idQuyen    INTEGER NOT NULL,   -- book 1..3
    playedAt   TEXT    NOT NULL,   -- UTC, 'YYYY-MM-DD HH:MM:SS'
    asked      INTEGER NOT NULL,   -- questions in the round
    rightFirst INTEGER NOT NULL,   -- of them, right at the first press
    stars      INTEGER NOT NULL    -- 1..3
);

-- The name a grown-up gave a book in the grown-ups' corner (the child who plays it), composed to NFC, at most
-- 20 letters as a reader counts them; a book with no row has no name.
CREATE TABLE BookName (
    idQuyen INTEGER PRIMARY KEY,   -- book 1..3
    name    TEXT    NOT NULL
);

-- The save's format version: the number of the last upgrade step (SaveFormat.Steps). Every fresh save, copied
-- from the packaged file, starts at it.
PRAGMA user_version = 6;
