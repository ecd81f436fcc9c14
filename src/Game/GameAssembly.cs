namespace TalvaroRacer.Game;
