-- 1050 money (the red muffler's price) and the muffler (dress 3) newly released; the list is 301 states, one a line:
-- "2" owned, "0" new, "-1" locked.
CREATE TABLE etc_data_game_pumoru(key TEXT NOT NULL, value TEXT, type TEXT, PRIMARY KEY (key ASC));
INSERT INTO etc_data_game_pumoru VALUES ('ini','1','PI'),('tutorialFlg','1','PI'),('ticketTutorialFlg','1','PI'),('reviewFlg','1','PI'),
('fever2TutorialFlg','1','PI'),('money','1050','PD');
WITH RECURSIVE list(n, text) AS (
  SELECT 0, ''
  UNION ALL
  SELECT n + 1, text || (CASE WHEN n IN (1, 2, 6, 11) THEN '2' WHEN n = 3 THEN '0' ELSE '-1' END) || char(10) FROM list WHERE n < 301)
INSERT INTO etc_data_game_pumoru SELECT 'acce1StatList', text, 'VI' FROM list WHERE n = 301;
