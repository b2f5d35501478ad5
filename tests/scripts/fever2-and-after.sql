-- Past the tutorials, type 5 found, fever 2 ready, a part-filled net with its bottom row empty, a golden and a
-- blue ticket. The net is 25 cells, one a line.
CREATE TABLE etc_data_game_pumoru(key TEXT NOT NULL, value TEXT, type TEXT, PRIMARY KEY (key ASC));
INSERT INTO etc_data_game_pumoru VALUES ('ini','1','PI'),('tutorialFlg','1','PI'),('ticketTutorialFlg','1','PI'),
('fever2TutorialFlg','1','PI'),('fever2HelpFlg','1','PI'),('reviewFlg','1','PI'),('lastGetType','5','PI'),
('lastReleasedType','5','PI'),('mochiListMax','5','PI'),('money','50000','PD'),('chicket1','1','PI'),
('chicket3','1','PI'),('setList','1
2
3
4
5
3
4
5
1
2
5
1
2
3
4
2
3
4
5
1
0
0
0
0
0
','VI');
