-- Past the tutorials with an empty net and a full mortar: each tap on the mortar makes one piece.
CREATE TABLE etc_data_game_pumoru(key TEXT NOT NULL, value TEXT, type TEXT, PRIMARY KEY (key ASC));
INSERT INTO etc_data_game_pumoru VALUES ('ini','1','PI'),('tutorialFlg','1','PI'),('ticketTutorialFlg','1','PI'),
('fever2TutorialFlg','1','PI'),('reviewFlg','1','PI'),('money','0','PD');
