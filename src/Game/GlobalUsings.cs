// The frame (services, hub, unit clock) and the tools (maths, tables, paths, pools) are used by
// nearly every file of the game.
global using Game.Main;
global using Game.Tool;
