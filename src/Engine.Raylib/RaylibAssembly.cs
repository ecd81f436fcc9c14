namespace TalvaroRacer.Engine.Raylib;
