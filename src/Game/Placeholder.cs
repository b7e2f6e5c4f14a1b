// The game lives in the global namespace.
