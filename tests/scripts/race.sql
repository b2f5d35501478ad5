-- One race ticket and 100 race points, three developed types on the board.
CREATE TABLE etc_data_game_pumoru(key TEXT NOT NULL, value TEXT, type TEXT, PRIMARY KEY (key ASC));
INSERT INTO etc_data_game_pumoru VALUES ('ini','1','PI'),('tutorialFlg','1','PI'),('ticketTutorialFlg','1','PI'),
('reviewFlg','1','PI'),('fever2TutorialFlg','1','PI'),('money','50000','PD'),('chicket2','1','PI'),('racePoint','100','PI'),
('lastGetType','3','PI'),('lastReleasedType','3','PI'),('mochiListMax','3','PI'),('setList','3'||char(10)||'2'||char(10)||'3'||char(10)||'1'||char(10),'VI');
