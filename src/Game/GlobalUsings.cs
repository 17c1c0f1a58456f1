global using static _PROJECT.Scripts.Constants;
