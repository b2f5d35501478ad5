-- A player with stickers 1, 2, 4, 5, 8, 21, 26 and 36 earned, 15 and 19 still NEW, the hint of 3 bought, types
-- 1..14 found and 1..10 developed. Each list is 101 values, one a line (the last without its line end).
CREATE TABLE etc_data_game_pumoru(key TEXT NOT NULL, value TEXT, type TEXT, PRIMARY KEY (key ASC));
INSERT INTO etc_data_game_pumoru VALUES ('ini','1','PI'),('tutorialFlg','2','PI'),('reviewFlg','1','PI'),
('ticketTutorialFlg','1','PI'),('fever2TutorialFlg','1','PI'),('money','50000','PD'),('lastGetType','14','PI'),
('lastReleasedType','10','PI'),('mochiListMax','10','PI');
WITH RECURSIVE list(n, stats, hints) AS (
  SELECT 0, '', ''
  UNION ALL
  SELECT n + 1,
    stats || (CASE WHEN n IN (1, 2, 4, 5, 8, 21, 26, 36) THEN '2' WHEN n IN (15, 19) THEN '1' ELSE '0' END) || char(10),
    hints || (CASE WHEN n = 3 THEN '1' ELSE '0' END) || char(10)
  FROM list WHERE n < 101)
INSERT INTO etc_data_game_pumoru SELECT 'achievementStats', rtrim(stats, char(10)), 'VI' FROM list WHERE n = 101
UNION ALL SELECT 'achievementHint', rtrim(hints, char(10)), 'VI' FROM list WHERE n = 101;
